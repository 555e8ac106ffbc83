using System.Globalization;
using Tarnholm.Engine.Sdl;
using Tarnholm.Engine.UI;
using Tarnholm.Showcase;

// The engine's test scene in a real window. It prints a line for everything that happens to it.
// Arguments: a data folder, then any bundles whose shaders are to be compiled.
string packaged = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
using var host = new WindowHost("Showcase", new AppOptions(args[0], packaged));
foreach (Shader shader in args[1..].SelectMany(path => Bundle.Open(path)!.LoadAll<Shader>()))
    Console.WriteLine($"shader {shader.Name}: {(shader.IsSupported ? "ok" : "broken")}");

Bundle.Open(Path.Combine(packaged, Tarnholm.PackagedContent.PlatformFolder, "builtin"));
Scenes.Load("Showcase");
host.Step();

Camera inset = Find<Camera>("inset camera");
Find<TextureImage>("inset").Texture = inset.Target = new RenderTexture(400, 400);
inset.SceneObject.AddComponent<HalfInverted>();

int clicks = 0;
Find<Button>("button").Clicked += () => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"click {++clicks}"));
Find<Button>("popup").Clicked += () => Devices.ShowPopup("Notice", "A native popup", "OK", () => Console.WriteLine("popup closed"));
Find<Toggle>("toggle").Changed += isOn => Console.WriteLine($"toggle {isOn}");
Find<TextField>("field").EditEnded += text => Console.WriteLine($"text {text}");

new SceneObject("reporter").AddComponent<Reporter>();

Console.WriteLine($"ready, sound {AudioMixer.HasDevice}");
host.Run();

static T Find<T>(string name) where T : Component => SceneObject.Find(name)!.GetComponent<T>()!;
