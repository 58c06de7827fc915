using System.Runtime.InteropServices;

namespace Tunnelmaw.Desktop;

/// <summary>
/// The language the player's system speaks, as a tag ("ko_KR.UTF-8", "zh-Hant-TW"). The build runs with invariant
/// globalization, so .NET's current culture says nothing: each system is asked in its own way.
/// </summary>
public static unsafe class SystemLanguage
{
    /// <summary>The POSIX order: LC_ALL overrides LC_MESSAGES, which overrides LANG.</summary>
    public static readonly string[] PosixVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Detect()
    {
        if (OperatingSystem.IsWindows()) return WindowsUiLanguage() ?? "";
        if (OperatingSystem.IsMacOS()) return MacPreferredLanguage() ?? FromEnvironment(Environment.GetEnvironmentVariable);
        return FromEnvironment(Environment.GetEnvironmentVariable);
    }

    /// <summary>The first of the POSIX variables that is set and not empty; empty when none is.</summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        foreach (string name in PosixVariables)
        {
            if (variable(name) is { Length: > 0 } value) return value;
        }
        return "";
    }

    static string? WindowsUiLanguage()
    {
        try
        {
            char* name = stackalloc char[85];
            int length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, 85, 0);
            return length > 1 ? new string(name, 0, length - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // The first of the languages the user ranked in the system settings.
    static string? MacPreferredLanguage()
    {
        const uint Utf8 = 0x08000100;
        try
        {
            nint languages = CFLocaleCopyPreferredLanguages();
            if (languages == 0) return null;
            try
            {
                if (CFArrayGetCount(languages) <= 0) return null;
                nint first = CFArrayGetValueAtIndex(languages, 0);
                byte* text = stackalloc byte[128];
                return CFStringGetCString(first, text, 128, Utf8) != 0 ? Marshal.PtrToStringUTF8((nint)text) : null;
            }
            finally
            {
                CFRelease(languages);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    const string Kernel32 = "kernel32.dll";
    const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [DllImport(Kernel32)] static extern ushort GetUserDefaultUILanguage();
    [DllImport(Kernel32)] static extern int LCIDToLocaleName(uint locale, char* name, int size, uint flags);
    [DllImport(CoreFoundation)] static extern nint CFLocaleCopyPreferredLanguages();
    [DllImport(CoreFoundation)] static extern nint CFArrayGetCount(nint array);
    [DllImport(CoreFoundation)] static extern nint CFArrayGetValueAtIndex(nint array, nint index);
    [DllImport(CoreFoundation)] static extern byte CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);
    [DllImport(CoreFoundation)] static extern void CFRelease(nint value);
}
