using System.Globalization;
using System.Text;

namespace WhiskerClinic.Platform.Hosting;

/// <summary>A script line that could not be read; line 0 stands for the file as a whole.</summary>
public readonly record struct ScriptError(string File, int Line, string Message)
{
    /// <summary>The error as printed; control and formatting characters from the file are escaped so they cannot steer the terminal.</summary>
    public override string ToString() => $"{Escape(File)}:{Line}: {Escape(Message)}";

    internal static string Escape(string text)
    {
        if (!text.Any(NeedsEscape))
        {
            return text;
        }
        var sb = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (NeedsEscape(c))
            {
                sb.Append(c <= 0xFF ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
