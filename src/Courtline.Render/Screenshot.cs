using Courtline.Engine.Diagnostics;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>Saves what has been drawn so far this frame as a PNG at any path, relative ones against the working directory.</summary>
internal static class Screenshot
{
    public static bool Save(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot not saved: cannot create the folder of {full}: {e.Message}");
            return false;
        }

        // Flush the batch so the image holds everything drawn this frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) log.Info($"Screenshot saved to {full} ({image.Width} x {image.Height}).");
        else log.Error($"Screenshot not saved: writing {full} failed.");
        return ok;
    }
}
