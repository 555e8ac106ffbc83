// Hands the arguments to Commands.Run, whose result becomes the exit code.
return Tarnholm.Desktop.Commands.Run(args);
