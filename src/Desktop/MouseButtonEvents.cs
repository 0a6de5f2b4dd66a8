using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Farsight.Engine;
using Raylib_cs;

namespace Farsight.Desktop;

/// <summary>
/// Sees every mouse button press, also one released before the frame reads the buttons (a quick touchpad tap):
/// the window system's button events are caught as they arrive, and a press seen since the last frame counts as
/// the button held for that frame. Raylib keeps only the button's state at the end of its event poll, so without
/// this such a click is lost. The event hook of the window library inside Raylib's native library is not
/// exported; it is found through the library's symbol table (Linux). Where that fails, the game says so once and
/// reads the buttons' state only.
/// </summary>
static unsafe class MouseButtonEvents
{
    const int Buttons = 8, Press = 1;
    static readonly bool[] pressedSinceRead = new bool[Buttons];
    static readonly bool[] pressedThisFrame = new bool[Buttons];
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    /// <summary>Hooks the open window's button events; call on the main thread each time a window opened.</summary>
    public static void Install(Log log)
    {
        try
        {
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)NativeSymbols.Find("glfwSetMouseButtonCallback");
            var currentContext = (delegate* unmanaged[Cdecl]<nint>)NativeSymbols.Find("glfwGetCurrentContext");
            nint window = currentContext();
            if (window == 0) throw new InvalidOperationException("no current window");
            var hook = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
            // Raylib's own handler stays behind ours (a second hook on the same window must not put ours behind itself).
            var replaced = setCallback(window, hook);
            if (replaced != hook) previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)replaced;
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            log.Line($"Mouse buttons are read once a frame ({ex.Message}); a click shorter than a frame can be missed");
        }
    }

    /// <summary>Reads the native library's symbol table ahead, on any thread and with no window yet: reading it
    /// takes the main thread several milliseconds. Where it fails, <see cref="Install"/> says why.</summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
            NativeSymbols.Find("glfwSetMouseButtonCallback");
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < Buttons) pressedSinceRead[button] = true;
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>Takes the presses seen since the last frame; call once at the start of a frame's input.</summary>
    public static void BeginFrame()
    {
        for (int b = 0; b < Buttons; b++)
        {
            pressedThisFrame[b] = pressedSinceRead[b];
            pressedSinceRead[b] = false;
        }
    }

    /// <summary>Down now, or pressed since the last frame.</summary>
    public static bool IsDown(MouseButton button) => Raylib.IsMouseButtonDown(button) || pressedThisFrame[(int)button];
}

/// <summary>Addresses of functions in Raylib's native library that it does not export, from its ELF symbol table.</summary>
static class NativeSymbols
{
    static Dictionary<string, ulong>? symbols;
    static nint bias;

    public static nint Find(string name)
    {
        if (!OperatingSystem.IsLinux()) throw new InvalidOperationException("the symbol table is read on Linux only");
        if (symbols == null) Load();
        if (!symbols!.TryGetValue(name, out ulong value)) throw new InvalidOperationException($"{name} is not in the native library");
        return bias + (nint)value;
    }

    static void Load()
    {
        const string Anchor = "InitWindow", Check = "IsMouseButtonDown";
        var path = File.ReadLines("/proc/self/maps").Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(p => p.Length >= 6 && Path.GetFileName(p[5]).StartsWith("libraylib.so", StringComparison.Ordinal))
            .Select(p => p[5]).FirstOrDefault() ?? throw new InvalidOperationException("the native library is not loaded");
        var table = ReadSymbols(File.ReadAllBytes(path));
        var handle = NativeLibrary.Load(path);
        if (!table.TryGetValue(Anchor, out ulong anchor) || !table.TryGetValue(Check, out ulong check))
            throw new InvalidOperationException("the native library has no symbol table");
        bias = NativeLibrary.GetExport(handle, Anchor) - (nint)anchor;
        // A second export must land where the table says, or the table is not this library's.
        if (NativeLibrary.GetExport(handle, Check) != bias + (nint)check) throw new InvalidOperationException("the symbol table does not match the loaded library");
        symbols = table;
    }

    // ELF64, little-endian: the section headers lead to the symbol table and its string table.
    static Dictionary<string, ulong> ReadSymbols(byte[] elf)
    {
        var span = elf.AsSpan();
        if (elf.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[4] != 2 || span[5] != 1)
            throw new InvalidOperationException("the native library is not a 64-bit little-endian ELF file");
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var result = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = span[(int)((long)sectionsAt + (long)i * sectionSize)..];
            const uint SymbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            long entrySize = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            var names = span[(int)((long)sectionsAt + (long)link * sectionSize)..];
            long namesAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]);
            for (long at = offset; at + entrySize <= offset + size; at += entrySize)
            {
                var symbol = span[(int)at..];
                const int Function = 2;
                if ((symbol[4] & 0xF) != Function) continue;
                int nameAt = (int)(namesAt + BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                int end = span[nameAt..].IndexOf((byte)0);
                result.TryAdd(System.Text.Encoding.ASCII.GetString(span.Slice(nameAt, end)), BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]));
            }
        }
        return result;
    }
}
