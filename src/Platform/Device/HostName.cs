namespace WhiskerClinic.Platform.Device;

/// <summary>What a link's host may be: a plain DNS name (letters, digits and inner hyphens, dot-separated), nothing else.</summary>
public static class HostName
{
    private const int MaxLength = 253;
    private const int MaxLabel = 63;

    /// <summary>Whether <paramref name="value"/> is a host name such as "store.example" (no port, path, user info or blanks).</summary>
    public static bool IsValid(string? value)
    {
        if (string.IsNullOrEmpty(value) || value.Length > MaxLength)
        {
            return false;
        }
        foreach (var label in value.Split('.'))
        {
            if (label.Length is 0 or > MaxLabel || label[0] == '-' || label[^1] == '-' || !label.All(IsLabelChar))
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsLabelChar(char c) => char.IsAsciiLetterOrDigit(c) || c == '-';
}
