using System.Globalization;

namespace Tarnholm.Client.Shell;

public static class CommonTools
{
    /// <summary>Composite formatting that gives the format back unchanged when it does not suit the arguments.</summary>
    public static string stringFormat(string format, params object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (Exception failure) when (failure is FormatException or ArgumentNullException)
        {
            return format;
        }
    }
}
