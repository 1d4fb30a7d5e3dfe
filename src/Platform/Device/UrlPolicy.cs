namespace WhiskerClinic.Platform.Device;

/// <summary>Which web addresses the game may open: absolute https, default port, no user info, an allowed host.</summary>
internal static class UrlPolicy
{
    /// <summary>Null when the address may be opened (with its parsed form), else why not.</summary>
    public static string? Check(string? url, IReadOnlyList<string> allowedHosts, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url))
        {
            return "the address is empty";
        }
        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return "the address contains blanks or control characters";
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return "the address is not a valid absolute address";
        }
        if (parsed.Scheme != Uri.UriSchemeHttps)
        {
            return $"only https addresses are opened, not {parsed.Scheme}";
        }
        if (parsed.UserInfo.Length > 0 || !parsed.IsDefaultPort)
        {
            return "the address carries user info or a port";
        }
        if (!HostName.IsValid(parsed.IdnHost))
        {
            return $"the host {parsed.IdnHost} is not a host name";
        }
        if (!allowedHosts.Any(h => string.Equals(h, parsed.IdnHost, StringComparison.OrdinalIgnoreCase)))
        {
            return $"the host {parsed.IdnHost} is not in the allow-list";
        }
        uri = parsed;
        return null;
    }
}
