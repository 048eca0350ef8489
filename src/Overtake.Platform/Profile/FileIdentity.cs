using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Overtake.Platform.Profile;

/// <summary>
/// The kind of a path and, where the system tells, its device and inode: two paths with the same device and inode
/// are one file, whatever links lead to it.
/// </summary>
/// <param name="Kind">What the path names.</param>
/// <param name="Device">The device holding it (0 when the system does not tell).</param>
/// <param name="Inode">Its inode on that device (0 when the system does not tell).</param>
public readonly record struct FileIdentity(FileKind Kind, ulong Device, ulong Inode)
{
    // statx(2): the caller's folder for relative paths, the fields wanted (type, mode, inode) and the buffer's size.
    private const int AtFdCwd = -100;
    private const uint StatxBasicStats = 0x7ff;
    private const int StatxSize = 256;

    // The file type bits of st_mode, the same on every Unix.
    private const int TypeMask = 0xF000;

    /// <summary>What <paramref name="path"/> names, following links; <see cref="FileKind.Missing"/> when nothing does.</summary>
    public static FileIdentity Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux() && TryStatx(path, out var linux)) return linux;
        if (OperatingSystem.IsMacOS() && TryStat(path, out var mac)) return mac;
        // Elsewhere (or without the call) only folders and files can be told apart.
        if (System.IO.Directory.Exists(path)) return new FileIdentity(FileKind.Directory, 0, 0);
        return File.Exists(path) ? new FileIdentity(FileKind.Regular, 0, 0) : new FileIdentity(FileKind.Missing, 0, 0);
    }

    private static FileKind KindOf(int mode) => (mode & TypeMask) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0x1000 => FileKind.Pipe,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };

    private static bool TryStatx(string path, out FileIdentity identity)
    {
        identity = default;
        var buffer = new byte[StatxSize];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxBasicStats, buffer) != 0) return Missing(out identity);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
        var span = buffer.AsSpan();
        var mode = BinaryPrimitives.ReadUInt16LittleEndian(span[28..]);
        var inode = BinaryPrimitives.ReadUInt64LittleEndian(span[32..]);
        var device = ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(span[136..]) << 32) | BinaryPrimitives.ReadUInt32LittleEndian(span[140..]);
        identity = new FileIdentity(KindOf(mode), device, inode);
        return true;
    }

    private static bool TryStat(string path, out FileIdentity identity)
    {
        identity = default;
        // struct stat with 64-bit inodes: st_dev (4 bytes), st_mode (2), st_nlink (2), st_ino (8), …
        var buffer = new byte[256];
        try
        {
            var result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? stat64(path, buffer) : stat(path, buffer);
            if (result != 0) return Missing(out identity);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
        var span = buffer.AsSpan();
        identity = new FileIdentity(KindOf(BinaryPrimitives.ReadUInt16LittleEndian(span[4..])),
            BinaryPrimitives.ReadUInt32LittleEndian(span), BinaryPrimitives.ReadUInt64LittleEndian(span[8..]));
        return true;
    }

    // A path the call cannot look at counts as missing; what follows (making it, opening it) says why it fails.
    private static bool Missing(out FileIdentity identity)
    {
        identity = new FileIdentity(FileKind.Missing, 0, 0);
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
    private static extern int stat64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] buffer);
}
