using System.Runtime.InteropServices;

namespace Haulway.App.Platform;

/// <summary>
/// Finds functions of the windowing library that raylib carries inside itself but does not
/// export. They are read from the symbol table of the very file that is loaded (Linux builds
/// carry one) and used only if the addresses line up with one of the file's exported functions.
/// </summary>
internal static class RaylibInternals
{
    const string Anchor = "PollInputEvents";

    /// <summary>The addresses of <paramref name="names"/>, in order; false (with the reason) where they cannot be found safely.</summary>
    public static bool TryFind(string[] names, out IntPtr[] addresses, out string why)
    {
        addresses = new IntPtr[names.Length];
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "not on Linux"; return false; }
        string? path = LoadedLibraryPath("libraylib");
        if (path == null) { why = "the loaded raylib library was not found"; return false; }
        var wanted = new List<string>(names) { Anchor };
        if (!ElfSymbols.TryRead(path, wanted, out var symbols) || !wanted.TrueForAll(symbols.ContainsKey))
        {
            why = "its symbol table lacks " + string.Join(", ", names);
            return false;
        }
        if (!NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
        {
            why = "the loaded library gives no address";
            return false;
        }
        long loadAddress = (long)anchor - (long)symbols[Anchor];
        if (loadAddress <= 0 || loadAddress % 4096 != 0) { why = "the symbol table does not match the loaded library"; return false; }
        for (int i = 0; i < names.Length; i++) addresses[i] = (IntPtr)(loadAddress + (long)symbols[names[i]]);
        return true;
    }

    static string? LoadedLibraryPath(string name)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                string path = line[slash..].Trim();
                if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) return path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
