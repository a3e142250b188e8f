using Raylib_cs;

namespace Alight.Desktop.Hosting;

/// <summary>Saves the frame being drawn as a PNG; called before EndDrawing, while the back buffer still holds it.</summary>
internal static class Screenshot
{
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Pending batched draws are not in the back buffer until flushed.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"Alight: could not save the screenshot to {full}.");
        return ok;
    }
}
