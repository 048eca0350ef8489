using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Overtake.Platform.Profile;

namespace Overtake.Platform.Files;

/// <summary>
/// Reads a file the game did not make itself (settings, caches, the font, pictures) only when it is a plain file of
/// at most a given size. On Linux it is opened without waiting, so a named pipe put where a file was expected can
/// never hang the start, and its kind and size are read from the open file itself, so nothing can be swapped in
/// between the check and the read; a device such as /dev/zero can never fill the memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>Largest settings file read: a hand-edited file of notes stays far below it.</summary>
    public const int SettingsLimit = 1 << 20;

    // open(2) flags and statx(2) on an open descriptor, on Linux.
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint StatxTypeAndSize = 0x201; // STATX_TYPE | STATX_SIZE
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int Interrupted = 4;

    /// <summary>What reading gave: the bytes, or why there are none.</summary>
    public readonly record struct Reading(byte[]? Bytes, FileKind Kind, string? Problem)
    {
        /// <summary>True when nothing is at the path (the usual first start, not a problem to report).</summary>
        public bool Missing => Kind == FileKind.Missing;
    }

    /// <summary>
    /// The bytes of <paramref name="path"/> when it is a plain file of at most <paramref name="limit"/> bytes; otherwise
    /// none, with the reason in words (a folder, a pipe, a device, too large, unreadable). Never throws for the file.
    /// </summary>
    public static Reading Read(string path, long limit)
    {
        ArgumentNullException.ThrowIfNull(path);
        var kind = FileIdentity.Of(path).Kind;
        if (kind == FileKind.Missing) return new Reading(null, kind, null);
        if (kind != FileKind.Regular) return new Reading(null, kind, KindWords(kind));
        try
        {
            using var handle = OperatingSystem.IsLinux() ? OpenWithoutWaiting(path) : File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (handle is null) return new Reading(null, FileKind.Other, "it could not be opened");
            var (regular, size) = OperatingSystem.IsLinux() ? KindAndSize(handle) : (true, RandomAccess.GetLength(handle));
            if (!regular) return new Reading(null, FileKind.Other, "it is not a plain file");
            if (size > limit) return new Reading(null, kind, $"it is larger than {Shown(limit)} ({Shown(size)})");
            var bytes = new byte[size];
            var read = 0;
            while (read < bytes.Length)
            {
                var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                if (n == 0) break;
                read += n;
            }
            // A file that shrank meanwhile gives what it held; one that grew is read up to the size it had.
            return new Reading(read == bytes.Length ? bytes : bytes[..read], kind, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Reading(null, kind, e is UnauthorizedAccessException ? "the game may not read it" : e.Message);
        }
    }

    /// <summary>What the file is, in the words a notice uses after "it".</summary>
    public static string KindWords(FileKind kind) => kind switch
    {
        FileKind.Directory => "it is a folder, not a file",
        FileKind.Pipe => "it is a named pipe, not a file",
        FileKind.Device => "it is a device, not a file",
        FileKind.Socket => "it is a socket, not a file",
        _ => "it is not a plain file",
    };

    private static string Shown(long bytes) => bytes >= 1 << 20
        ? $"{(bytes / (double)(1 << 20)).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} MB"
        : $"{(bytes / 1024.0).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} KB";

    private static SafeFileHandle? OpenWithoutWaiting(string path)
    {
        int fd;
        do
        {
            fd = open(path, ReadOnly | NonBlocking | CloseOnExec);
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error == 13 ? new UnauthorizedAccessException() : new IOException($"it could not be opened (error {error})");
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static (bool Regular, long Size) KindAndSize(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        if (statx((int)handle.DangerousGetHandle(), "", EmptyPath, StatxTypeAndSize, buffer) != 0) return (false, 0);
        var mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28));
        var size = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(40));
        return ((mode & TypeMask) == RegularType, size);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
