using System.Globalization;
using System.Text;

namespace StreetRush.Game.Profile;

/// <summary>
/// What a player's name may hold: visible text of at most <see cref="MaxLength"/> UTF-16 units, never cut inside a
/// character. Invisible and direction-changing characters (zero-width spaces, byte-order marks, right-to-left
/// overrides) are dropped, so a name cannot look blank, or flip the text around it, on the menu and in the missions.
/// </summary>
public static class PlayerNames
{
    /// <summary>The longest name, in UTF-16 units (the name field's limit).</summary>
    public const int MaxLength = 16;

    /// <summary>The name of a profile that has none.</summary>
    public const string Default = "Player Name";

    /// <summary>The name with unwanted characters dropped, spaces trimmed and cut to length; "" when nothing visible is left.</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed))
        {
            return "";
        }
        var kept = new StringBuilder(typed.Length);
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                if (IsWanted(CharUnicodeInfo.GetUnicodeCategory(typed, i)))
                {
                    kept.Append(c).Append(typed[i + 1]);
                }
                i++;
                continue;
            }
            if (char.IsSurrogate(c))
            {
                // Half a character: nothing a keyboard types and nothing a font can draw.
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                kept.Append(' ');
                continue;
            }
            if (IsWanted(CharUnicodeInfo.GetUnicodeCategory(c)))
            {
                kept.Append(c);
            }
        }
        string name = kept.ToString().Trim();
        return Cut(name, MaxLength).TrimEnd();
    }

    /// <summary>The stored name when it is a clean one, else its cleaned form, else <see cref="Default"/>.</summary>
    public static string FromStored(string? stored)
    {
        string clean = Clean(stored);
        return clean.Length > 0 ? clean : Default;
    }

    /// <summary>The longest start of <paramref name="text"/> of at most <paramref name="maxUnits"/> UTF-16 units that ends between whole characters.</summary>
    public static string Cut(string text, int maxUnits)
    {
        if (text.Length <= maxUnits)
        {
            return text;
        }
        int end = 0;
        while (end < text.Length)
        {
            int next = end + StringInfo.GetNextTextElementLength(text, end);
            if (next > maxUnits)
            {
                break;
            }
            end = next;
        }
        return text[..end];
    }

    private static bool IsWanted(UnicodeCategory category) => category switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
            or UnicodeCategory.Surrogate => false,
        _ => true,
    };
}
