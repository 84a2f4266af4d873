using System.Runtime.InteropServices;

namespace Gunlight.Engine.Maps;

/// <summary>Tells a regular file from a pipe, device or socket without opening it (opening a pipe blocks).</summary>
internal static class RegularFile
{
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;
    private const int Directory = 0x4000;

    /// <summary>True when the path exists and is neither a regular file nor a folder (links are followed).</summary>
    public static bool IsOther(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        FileStatus status;
        try
        {
            if (Stat(path, out status) != 0) return false; // missing or unreadable: opening it reports why
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // a runtime without the shim: the file is opened as before
        }

        var type = status.Mode & TypeMask;
        return type != Regular && type != Directory;
    }

    // The runtime's own portable stat (its status record starts with flags and mode on every Unix), so no
    // per-architecture layout of the C library's struct is needed. The buffer is larger than the record.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);
}
