using System.Runtime.InteropServices;
using System.Text;

namespace PetTown.Engine.Settings;

/// <summary>What a path names, without following a link.</summary>
public enum PathKind
{
    Missing,
    PlainFile,
    Folder,
    Link,
    /// <summary>A device, a pipe or a socket.</summary>
    Special,
}

/// <summary>
/// Files written so that a crash or a power cut leaves the old file or the whole new one: the
/// text goes into a file beside the target, is flushed to disk, renamed over the target, and the
/// folder's entry is flushed too.
/// </summary>
public static partial class DurableFile
{
    /// <summary>What <paramref name="path"/> names. A link is a link, wherever it points.</summary>
    public static PathKind KindOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
            return PathKind.Link;
        if (Directory.Exists(path))
            return PathKind.Folder;
        if (!info.Exists)
            return PathKind.Missing;
        // The runtime shows devices and pipes as ordinary files; the kernel tells them apart.
        if (OperatingSystem.IsLinux() && FileType(path) is { } type && type != RegularFileType)
            return PathKind.Special;
        return PathKind.PlainFile;
    }

    /// <summary>Writes the text (UTF-8, no byte-order mark) in place of the file, durably.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// Writes the bytes in place of the file, durably. An <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> tells what failed, naming the target (never the
    /// file beside it); the target is then unchanged.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temporary = $"{full}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
            _ = FlushFolder(folder);
        }
        catch (IOException e)
        {
            throw new IOException(e.Message.Replace(temporary, full, StringComparison.Ordinal), e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new UnauthorizedAccessException(e.Message.Replace(temporary, full, StringComparison.Ordinal), e);
        }
        finally
        {
            // Exists answers false for a name the system refuses, where Delete would throw over the real failure.
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }

    /// <summary>
    /// Flushes a folder's entries to disk, so a file just renamed into it stays renamed after a
    /// power cut. False where the system cannot (some file systems refuse it for folders): the
    /// rename itself has happened, so that is no failure of the write.
    /// </summary>
    public static bool FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return false;
        // Read-only opening works for a folder on every Unix; its flag values do not differ.
        int fd = Open(folder, OpenReadOnly);
        if (fd < 0)
            return false;
        bool flushed = Fsync(fd) == 0;
        _ = Close(fd);
        return flushed;
    }

    const int RegularFileType = 0x8000;
    const int FileTypeMask = 0xF000;
    const int CurrentFolder = -100;
    const int DoNotFollowLinks = 0x100;
    const uint WantType = 0x1;
    const int StatxSize = 256;
    const int StatxModeOffset = 28;
    const int OpenReadOnly = 0;

    /// <summary>The file-type bits of the path's mode, from statx (its layout is the same on every Linux machine); null when it fails.</summary>
    static unsafe int? FileType(string path)
    {
        byte* buffer = stackalloc byte[StatxSize];
        if (Statx(CurrentFolder, path, DoNotFollowLinks, WantType, buffer) != 0)
            return null;
        return *(ushort*)(buffer + StatxModeOffset) & FileTypeMask;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
