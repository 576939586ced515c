namespace Longhaul.Engine.Platform;

/// <summary>
/// Which addresses the game may hand to the desktop: web pages and mail only. Anything else (files,
/// scripts, relative paths, other programs' schemes) could run or reveal something on the player's machine.
/// </summary>
public static class LinkPolicy
{
    public static bool IsAllowed(string? address, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(address)) { reason = "empty address"; return false; }
        if (address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) { reason = "spaces or control characters"; return false; }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return false; }
        switch (uri.Scheme)
        {
            case "http":
            case "https":
                // "http:/x" and "http:x" parse on some platforms without a host; a link needs a site.
                if (string.IsNullOrEmpty(uri.Host) || !address.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase))
                {
                    reason = "no host";
                    return false;
                }
                return true;
            case "mailto":
                var target = address["mailto:".Length..];
                int query = target.IndexOf('?');
                if (query >= 0) target = target[..query];
                if (target.Length == 0 || !target.Contains('@')) { reason = "no mail address"; return false; }
                return true;
            default:
                reason = $"scheme \"{uri.Scheme}\" is not allowed";
                return false;
        }
    }
}
