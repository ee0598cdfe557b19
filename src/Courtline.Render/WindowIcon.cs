using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>Gives the window the game's icon (assets/textures/icon.png), which the taskbar and the window switcher show.</summary>
internal static class WindowIcon
{
    public const string FileName = "icon.png";

    public static unsafe void Apply(Log log)
    {
        // A macOS window shows its bundle's icon; the window system takes none from the program.
        if (OperatingSystem.IsMacOS()) return;
        var path = Path.Combine(ProgramAssets.Folder, "textures", FileName);
        if (!File.Exists(path))
        {
            log.Warning($"The window icon {path} is missing; the window shows the system's.");
            return;
        }

        var image = Raylib.LoadImage(path);
        if (image.Data is null)
        {
            log.Warning($"The window icon {path} cannot be read; the window shows the system's.");
            return;
        }

        // The window system takes 8-bit RGBA only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
