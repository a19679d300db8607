using System.Globalization;
using System.Text;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>Lookups that also turn the game's colour tags into rich-text colours.</summary>
public static class NativeCode
{
    /// <summary>The lookup of <paramref name="s"/> in <paramref name="table"/> with the colour tags replaced.</summary>
    public static string GetLocalizedStringFromTable(string s, string? table) =>
        QVHelper.ReplaceColorTags(LocalizationManager.GetLocalizedStringFromTable(s, table));

    /// <summary>The lookup of <paramref name="s"/> in the table "Localizable".</summary>
    public static string GetLocalizedString(string s) => GetLocalizedStringFromTable(s, "Localizable");
}
