using System.Globalization;
using System.Runtime.InteropServices;
using BasketArcher.Game.Localization;
using BasketArcher.Game.Options;
using BasketArcher.Platform;

namespace BasketArcher.Desktop.Options;

/// <summary>
/// The language at the first start: the system's locale (LC_ALL, LC_MESSAGES, LANG on Linux; the
/// user's display language on Windows and macOS), remembered in the options from then on. A stored
/// language the game does not have is repaired the same way, and said in the log.
/// </summary>
internal static class SystemLanguage
{
    /// <summary>Makes sure the options name one of the nine languages, and returns it.</summary>
    public static string Settle(IOptionsStore store, ILog log, Func<string?>? locale = null)
    {
        var options = new GameOptions(store);
        if (options.Language is { } known) return known;
        var stored = options.StoredLanguage;
        var system = (locale ?? Locale)();
        var language = Languages.FromLocale(system);
        if (stored != null) log.Warn($"options: language \"{Shorten(stored)}\" is not one the game has; using {language} (system locale \"{Shorten(system)}\")");
        else log.Info($"options: language {language} from the system locale \"{Shorten(system)}\"");
        options.Language = language;
        return language;
    }

    /// <summary>The system's locale name as it comes, or null.</summary>
    public static string? Locale()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return WindowsLanguage();
            if (OperatingSystem.IsMacOS()) return Environment.GetEnvironmentVariable("LANG") is { Length: > 0 } lang ? lang : MacLanguage();
            return FromEnvironment(Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ExternalException)
        {
            return null;
        }
    }

    /// <summary>The locale the C library would take for messages: LC_ALL, then LC_MESSAGES, then LANG.</summary>
    public static string? FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (variable(name) is { Length: > 0 } v) return v;
        return null;
    }

    private static string Shorten(string? s) => s == null ? "" : s.Length <= 40 ? s : s[..40] + "...";

    // The runtime's cultures are switched off in this build (no ICU to ship), so the user's
    // language comes from the system itself.
    private static string? WindowsLanguage()
    {
        // The display language the user chose (not the format of dates and numbers).
        var buffer = new char[85];
        var n = LCIDToLocaleName(GetUserDefaultUILanguage(), buffer, buffer.Length, 0);
        return n > 1 ? new string(buffer, 0, n - 1) : CultureInfo.CurrentUICulture.Name;
    }

    private static string? MacLanguage()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero) return null;
        try
        {
            if (CFArrayGetCount(languages) < 1) return null;
            var first = CFArrayGetValueAtIndex(languages, 0);
            var buffer = new byte[128];
            return CFStringGetCString(first, buffer, buffer.Length, 0x08000100 /* UTF-8 */) ? System.Text.Encoding.UTF8.GetString(buffer).TrimEnd('\0') : null;
        }
        finally { CFRelease(languages); }
    }

    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
    private static extern int LCIDToLocaleName(uint locale, [Out] char[] name, int length, uint flags);

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    [DllImport(CoreFoundation)] private static extern IntPtr CFLocaleCopyPreferredLanguages();
    [DllImport(CoreFoundation)] private static extern long CFArrayGetCount(IntPtr array);
    [DllImport(CoreFoundation)] private static extern IntPtr CFArrayGetValueAtIndex(IntPtr array, long index);
    [DllImport(CoreFoundation)][return: MarshalAs(UnmanagedType.I1)] private static extern bool CFStringGetCString(IntPtr s, byte[] buffer, long size, uint encoding);
    [DllImport(CoreFoundation)] private static extern void CFRelease(IntPtr o);
}
