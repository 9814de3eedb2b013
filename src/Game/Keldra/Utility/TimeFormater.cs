using System.Globalization;

namespace Keldra.Utility;

public static class TimeFormater
{
    /// <summary>
    /// "hh:mm:ss" or "mm:ss" of whole seconds. Without hours the whole hours are dropped,
    /// not folded into the minutes.
    /// </summary>
    public static string FormatTime(float dur, bool includeHrs)
    {
        if (dur <= 0f)
            return includeHrs ? "00:00:00" : "00:00";

        int hours = (int)MathF.Floor(dur / 3600f);
        int minutes = (int)MathF.Floor(dur % 3600f / 60f);
        int seconds = (int)MathF.Floor(dur % 60f);

        return includeHrs
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, seconds);
    }
}
