using System.Text.RegularExpressions;

/// <summary>
/// Opens the links the game offers: https:// addresses, or files that ship in the game's own folder,
/// named by a plain relative path. Anything else is logged and ignored. Kept in the world's services;
/// tests hand it a launcher that only records.
/// </summary>
public sealed partial class LinkOpener
{
    private readonly string gameFolder;
    private readonly ILinkLauncher launcher;

    /// <param name="gameFolder">The folder the game's own files (docs/…) are found in.</param>
    public LinkOpener(string gameFolder, ILinkLauncher launcher)
    {
        this.gameFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(gameFolder));
        this.launcher = launcher;
    }

    /// <summary>Gives <paramref name="world"/> its opener; the first one given stays.</summary>
    public static void Register(World world, LinkOpener opener) => world.Services.TryAdd(opener);

    /// <summary>The opener of <paramref name="world"/>; null when the host gave none.</summary>
    public static LinkOpener? Of(World world) => world.Services.Get<LinkOpener>();

    /// <summary>Opens <paramref name="address"/> when it is a link the game may open; says why not otherwise.</summary>
    public bool Open(string address)
    {
        var target = Check(address, out var refusal);
        if (target == null)
        {
            Log.Error($"LinkOpener - refused \"{address}\": {refusal}");
            return false;
        }
        try
        {
            launcher.Launch(target);
            Log.Info("LinkOpener - open " + target);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"LinkOpener - could not open {target}: {e.Message}");
            return false;
        }
    }

    /// <summary>The address or the full path <paramref name="address"/> stands for, to show a player who must open it by hand; null when it is no link the game may open.</summary>
    public string? Where(string address) => Check(address, out _);

    /// <summary>What the launcher is given for <paramref name="address"/>, or null with the reason.</summary>
    internal string? Check(string address, out string refusal)
    {
        refusal = "";
        if (address.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return CheckAddress(address, out refusal);
        if (address.Contains(':', StringComparison.Ordinal))
        {
            refusal = "only https:// addresses and the game's own files are opened";
            return null;
        }
        return CheckFile(address, out refusal);
    }

    private static string? CheckAddress(string address, out string refusal)
    {
        refusal = "";
        if (!SafeAddress().IsMatch(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || uri.Scheme != Uri.UriSchemeHttps || uri.Host.Length == 0 || uri.UserInfo.Length > 0)
        {
            refusal = "not a plain https:// address";
            return null;
        }
        return uri.AbsoluteUri;
    }

    private string? CheckFile(string name, out string refusal)
    {
        refusal = "";
        if (!SafeFileName().IsMatch(name) || name.StartsWith('/') || name.Split('/').Any(part => part is "" or "." or ".."))
        {
            refusal = "a file of the game is named by a plain relative path (letters, digits, . _ - /)";
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(gameFolder, name));
        if (!full.StartsWith(gameFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            refusal = "outside the game's folder";
            return null;
        }
        if (!File.Exists(full))
        {
            refusal = "no such file in the game's folder";
            return null;
        }
        return full;
    }

    // Letters, digits and the punctuation of paths, queries and fragments; no quotes, spaces,
    // backslashes, dollars, backticks, semicolons, pipes or angle brackets.
    [GeneratedRegex(@"^https://[A-Za-z0-9\-._~:/?#\[\]@!&=+,%]+\z", RegexOptions.IgnoreCase)]
    private static partial Regex SafeAddress();

    [GeneratedRegex(@"^[A-Za-z0-9_.\-/]+\z")]
    private static partial Regex SafeFileName();
}
