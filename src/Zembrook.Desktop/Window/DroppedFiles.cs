using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zembrook.Desktop.Window;

/// <summary>Files the player dropped on the window since the last frame.</summary>
internal static unsafe class DroppedFiles
{
    /// <summary>Most files taken from one drop: a folder's worth dropped by mistake is not read whole.</summary>
    public const int MostAtOnce = 8;

    /// <summary>Adds the paths of the files dropped since the last call to <paramref name="paths"/>; false when there were none.</summary>
    public static bool Take(List<string> paths)
    {
        if (!Raylib.IsFileDropped())
            return false;
        var list = Raylib.LoadDroppedFiles();
        try
        {
            for (uint i = 0; i < list.Count && i < MostAtOnce; i++)
                if (Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) is { Length: > 0 } path)
                    paths.Add(path);
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
        return paths.Count > 0;
    }
}
