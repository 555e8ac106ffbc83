namespace Tarnholm.Client.Foundation;

public static class KxTimeTool
{
    public const string Time_second = "Time_second";
    public const string Time_minute = "Time_minute";
    public const string Time_hour = "Time_hour";
    public const string Time_day = "Time_day";
    public const string Time_month = "Time_month";
    public const string Time_year = "Time_year";

    private static readonly (string Name, int Seconds)[] Units =
        [(Time_second, 1), (Time_minute, 60), (Time_hour, 3_600), (Time_day, 86_400), (Time_month, 2_592_000), (Time_year, 31_104_000)];

    /// <summary>Turns a text such as 1:30:05 into seconds, despite the name. Parts beyond the years are logged and left out.</summary>
    /// <param name="minUnit">The unit of the last part.</param>
    public static int readTimeStrToMs(string? text, string minUnit)
    {
        List<int> parts = KxConfTool.readInts(text, ':');
        int smallest = Array.FindIndex(Units, unit => unit.Name == minUnit);
        int seconds = 0;
        for (int place = 0; place < parts.Count; place++)
        {
            if (smallest < 0 || smallest + place >= Units.Length)
                KxLogTool.eFormat("readTimeStrToMs error unit:{0}", minUnit);
            else
                seconds += parts[^(place + 1)] * Units[smallest + place].Seconds;
        }
        return seconds;
    }
}
