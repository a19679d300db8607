using System.Globalization;

namespace Quorvane.Marrowvale.Core;

/// <summary>Reads a stored setting within the range its owner gives; a value outside it reads as the default and is kept aside.</summary>
/// <remarks>A hand-edited or damaged store must not reach the camera or the renderer: a NaN look speed blanks the view.</remarks>
internal static class StoredSetting
{
    /// <summary>The stored float when it is finite and within the bounds, else the default.</summary>
    public static float Float(string key, float defaultValue, float min, float max)
    {
        var value = QVPlayerPrefs.GetFloat(key, defaultValue);
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Reject(key, value.ToString(CultureInfo.InvariantCulture), defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>The stored int when it is within the bounds, else the default.</summary>
    public static int Int(string key, int defaultValue, int min, int max)
    {
        var value = QVPlayerPrefs.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        Reject(key, value.ToString(CultureInfo.InvariantCulture), defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>A value about to be stored, held within the bounds; NaN becomes the default.</summary>
    public static float Held(float value, float defaultValue, float min, float max) =>
        float.IsNaN(value) ? defaultValue : Math.Clamp(value, min, max);

    private static void Reject(string key, string value, string defaultValue)
    {
        if (QVPlayerPrefs.KeepAside(key))
            Log.Warning($"The stored setting \"{key}\" = {value} is out of its range; {defaultValue} is used.");
    }
}
