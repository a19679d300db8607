namespace Pacewright;

/// <summary>Small helpers of the movement controller.</summary>
public static class Extensions
{
    /// <summary>Whether the layer's bit is set in the layer mask.</summary>
    public static bool Contains(this int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    /// <summary>True for no text or text that is empty after trimming white space.</summary>
    public static bool IsNullOrWhitespace(this string? text) => text is null || text.Trim().Length == 0;
}
