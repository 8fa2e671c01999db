using System.Diagnostics;
using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;

namespace PetTown.Game.Platform;

/// <summary>
/// The game's web pages (privacy policy, user agreement) ship as local HTML under assets/web and
/// open with the desktop's opener, called with an argument list and never through a shell. Only
/// a plain file name of a page that ships is opened.
/// </summary>
public static class WebPages
{
    public const string Folder = "web";

    /// <summary>Runs the opener; tests replace it. Returns false when no opener could be started.</summary>
    public static Func<string, bool> Opener { get; set; } = RunDesktopOpener;

    static WebPages()
    {
        ProcessState.RegisterReset(static () => Opener = RunDesktopOpener);
    }

    /// <summary>The shipped page's full path for a name like "privacy_policy.htm", or null.</summary>
    public static string? Resolve(string url)
    {
        var name = url.Trim();
        if (name.Length == 0 || name.Length > 64 || name.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) || name.StartsWith('.'))
            return null;
        var path = AssetPaths.Combine(Folder, name);
        return File.Exists(path) ? path : null;
    }

    /// <summary>Opens a shipped page with the desktop's opener; a run of stepped frames (headless or scripted) only logs where it is.</summary>
    public static void Open(EngineHost host, string url)
    {
        var path = Resolve(url);
        if (path is null)
        {
            Log.Warning($"web page {url} is not one the game ships; not opened");
            return;
        }
        if (host.FixedFrameTime)
        {
            Log.Info($"web page {url}: {path}");
            return;
        }
        if (!Opener(path))
            Log.Info($"web page {url}: no desktop opener; the page is at {path}");
    }

    static bool RunDesktopOpener(string path)
    {
        var opener = FindOnPath("xdg-open");
        if (opener is null)
            return false;
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(path);
            using var p = Process.Start(info);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            Log.Warning($"could not start {opener}: {e.Message}");
            return false;
        }
    }

    static string? FindOnPath(string program)
    {
        var dirs = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var d in dirs)
        {
            var candidate = Path.Combine(d, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
