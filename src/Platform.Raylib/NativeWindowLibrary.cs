using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Orvane.Platform.Logging;

namespace Orvane.Platform.Raylib;

/// <summary>
/// The few windowing functions the binding does not export: Raylib links its window library in statically and
/// keeps only Raylib's own names public, yet its shared object still carries the full symbol table. This finds
/// the functions there (ELF, 64-bit, on Linux) relative to where the library was loaded. Anything unexpected (no
/// table, another platform, a check that fails) leaves the functions absent; callers then keep to Raylib's own API.
/// </summary>
internal static unsafe class NativeWindowLibrary
{
    private const string Anchor = "GetWindowHandle";

    private static readonly Lazy<Functions?> Loaded = new(Load);

    /// <summary><c>glfwSetMouseButtonCallback(window, callback)</c>: returns the callback it replaced.</summary>
    public static delegate* unmanaged[Cdecl]<nint, nint, nint> SetMouseButtonCallback =>
        Loaded.Value is { } f ? (delegate* unmanaged[Cdecl]<nint, nint, nint>)f.SetMouseButtonCallback : null;

    /// <summary><c>glfwSetWindowRefreshCallback(window, callback)</c>: the window's content was damaged (uncovered, exposed).</summary>
    public static delegate* unmanaged[Cdecl]<nint, nint, nint> SetWindowRefreshCallback =>
        Loaded.Value is { } f ? (delegate* unmanaged[Cdecl]<nint, nint, nint>)f.SetWindowRefreshCallback : null;

    /// <summary><c>glfwPostEmptyEvent()</c>: wakes a thread waiting for window events; callable from any thread.</summary>
    public static delegate* unmanaged[Cdecl]<void> PostEmptyEvent =>
        Loaded.Value is { } f ? (delegate* unmanaged[Cdecl]<void>)f.PostEmptyEvent : null;

    private sealed record Functions(nint SetMouseButtonCallback, nint SetWindowRefreshCallback, nint PostEmptyEvent);

    private static Functions? Load()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || !RuntimeInformation.ProcessArchitecture.Equals(Architecture.X64)) return null;
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(library, Anchor);
            DlInfo info;
            if (dladdr(anchor, &info) == 0 || info.FileName == 0) return null;
            var path = Marshal.PtrToStringUTF8(info.FileName)!;
            var symbols = ReadSymbols(File.ReadAllBytes(path), Anchor, "glfwSetMouseButtonCallback", "glfwSetWindowRefreshCallback", "glfwPostEmptyEvent");
            // The anchor's table entry must land on its exported address, or the offsets mean something else.
            if (!symbols.TryGetValue(Anchor, out var anchorOffset) || info.Base + (nint)anchorOffset != anchor) return null;
            if (!symbols.TryGetValue("glfwSetMouseButtonCallback", out var setButton) || !symbols.TryGetValue("glfwPostEmptyEvent", out var post)
                || !symbols.TryGetValue("glfwSetWindowRefreshCallback", out var setRefresh))
                return null;
            return new Functions(info.Base + (nint)setButton, info.Base + (nint)setRefresh, info.Base + (nint)post);
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException
                                      or ArgumentOutOfRangeException or UnauthorizedAccessException)
        {
            Log.Warning("Window events fall back to frame polling: " + e.Message);
            return null;
        }
    }

    /// <summary>The values of the named function symbols in an ELF64 little-endian file's symbol table.</summary>
    internal static Dictionary<string, ulong> ReadSymbols(ReadOnlySpan<byte> elf, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var sectionOffset = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]), count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var section = elf.Slice(sectionOffset + i * entrySize, entrySize);
            const uint symbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != symbolTable) continue;
            var (tableOffset, tableSize) = ((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = elf.Slice(sectionOffset + link * entrySize, entrySize);
            var stringsStart = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (var at = tableOffset; at + 24 <= tableOffset + tableSize; at += 24)
            {
                var symbol = elf.Slice(at, 24);
                const int function = 2;
                if ((symbol[4] & 0xf) != function) continue;
                var nameStart = stringsStart + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var length = elf[nameStart..].IndexOf((byte)0);
                var name = System.Text.Encoding.ASCII.GetString(elf.Slice(nameStart, length));
                if (wanted.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, DlInfo* info);
}
