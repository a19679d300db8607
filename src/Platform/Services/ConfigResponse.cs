namespace Quorvane.Platform.Services;

/// <summary>The answer to a fetch: its origin and typed reads of the values with a fallback.</summary>
public sealed class ConfigResponse
{
    private readonly IReadOnlyDictionary<string, object?> values;

    /// <summary>Makes an answer of an origin with its values (none when null).</summary>
    public ConfigResponse(ConfigOrigin origin, IReadOnlyDictionary<string, object?>? values = null)
    {
        requestOrigin = origin;
        this.values = values ?? new Dictionary<string, object?>();
    }

    /// <summary>Where the answer came from.</summary>
    public ConfigOrigin requestOrigin { get; }

    /// <summary>Whether the answer holds a value for the key.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The value as a float, or the fallback when it is missing or not a number.</summary>
    public float GetFloat(string key, float fallback) => values.TryGetValue(key, out var v) && v is IConvertible c && IsNumber(v) ? c.ToSingle(null) : fallback;

    /// <summary>The value as a whole number, or the fallback when it is missing or not a whole number.</summary>
    public int GetInt(string key, int fallback) => values.TryGetValue(key, out var v) && v switch
    {
        int or long or short or byte => true,
        double d => d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue,
        float f => f == MathF.Floor(f) && f is >= int.MinValue and <= int.MaxValue,
        _ => false,
    } ? Convert.ToInt32(v) : fallback;

    /// <summary>The value as a bool, or the fallback when it is missing or not a bool.</summary>
    public bool GetBool(string key, bool fallback) => values.TryGetValue(key, out var v) && v is bool b ? b : fallback;

    private static bool IsNumber(object? v) => v is int or long or short or byte or float or double or decimal;
}
