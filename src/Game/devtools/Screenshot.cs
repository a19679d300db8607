using System.Globalization;
using System.Text;

namespace ScreenshotTool;

/// <summary>
/// Renders its camera once into a PNG file beside the data folder: "../folder/prefix_yyMMdd_HHmmss.png".
/// A makers' command, taken on demand; the game never takes one itself.
/// </summary>
public class Screenshot : Behaviour
{
    /// <summary>Image width in pixels.</summary>
    public int width = 1024;

    /// <summary>Image height in pixels.</summary>
    public int height = 512;

    /// <summary>The folder beside the data folder.</summary>
    public string folder = "Screenshots";

    /// <summary>The start of each file name.</summary>
    public string filenamePrefix = "screenshot";

    /// <summary>Clears the background to transparent black while rendering.</summary>
    public bool ensureTransparentBackground;

    /// <summary>Sets the image size.</summary>
    public void SetSize(int w, int h)
    {
        width = w;
        height = h;
    }

    /// <summary>Renders the camera and writes one screenshot; the file path is logged once it is written.</summary>
    public void TakeScreenshot()
    {
        folder = GetSafePath(folder.Trim('/'));
        filenamePrefix = GetSafeFilename(filenamePrefix);
        var camera = GetComponent<Camera>();
        if (!camera.IsAlive())
        {
            Log.Warning("Screenshot not taken: no camera on " + gameObject.name);
            return;
        }
        if (DataPaths.CurrentDataDirectory is not { } dataFolder)
        {
            Log.Warning("Screenshot not taken: the game keeps no data folder");
            return;
        }
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"Screenshot not taken: the size {width} x {height} is empty");
            return;
        }
        // Resolved, so the logged path opens anywhere even before the data folder itself is made.
        var directory = Path.GetFullPath(dataFolder + "/../" + folder);
        var filePath = FreeFilePath(directory + "/" + filenamePrefix + "_" + Clock.Now.ToString("yyMMdd_HHmmss", CultureInfo.InvariantCulture));

        var target = new RenderTexture(width, height, 24, RenderTextureFormat.ARGB32);
        var previous = RenderTexture.active;
        Texture2D? image = null;
        try
        {
            camera!.targetTexture = target;
            RenderOnce(camera);
            RenderTexture.active = target;
            image = new Texture2D(width, height, TextureFormat.ARGB32, false);
            image.ReadPixels(new Rect(0, 0, width, height), 0, 0);
            if (QualitySettings.activeColorSpace == ColorSpace.Linear)
            {
                Log.Info("is linear!");
                EncodeGamma(image);
            }
            image.Apply();
            Directory.CreateDirectory(directory);
            File.WriteAllBytes(filePath, image.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot not written to {filePath}: {e.Message}");
            return;
        }
        finally
        {
            camera!.targetTexture = null;
            RenderTexture.active = previous;
            target.Release();
            Destroy(target);
            Destroy(image);
        }
        Log.Info("Screenshot saved to:\n" + filePath);
    }

    /// <summary>The path with every character a path may not contain replaced by "_".</summary>
    public static string GetSafePath(string path) => Replace(path, Path.GetInvalidPathChars());

    /// <summary>The file name with every character a file name may not contain replaced by "_".</summary>
    public static string GetSafeFilename(string filename) => Replace(filename, Path.GetInvalidFileNameChars());

    private void RenderOnce(Camera camera)
    {
        if (!ensureTransparentBackground)
        {
            camera.Render();
            return;
        }
        var clearFlags = camera.clearFlags;
        var background = camera.backgroundColor;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        try
        {
            camera.Render();
        }
        finally
        {
            camera.clearFlags = clearFlags;
            camera.backgroundColor = background;
        }
    }

    /// <summary>The path with ".png", or with "_2", "_3", ... before it when a picture of the same second is already there.</summary>
    private static string FreeFilePath(string withoutExtension)
    {
        var path = withoutExtension + ".png";
        for (var n = 2; File.Exists(path); n++) path = withoutExtension + "_" + n.ToString(CultureInfo.InvariantCulture) + ".png";
        return path;
    }

    private static void EncodeGamma(Texture2D image)
    {
        var pixels = image.GetPixels32();
        for (var i = 0; i < pixels.Length; i++) pixels[i] = ((Color)pixels[i]).gamma;
        image.SetPixels32(pixels);
    }

    private static string Replace(string text, char[] invalid)
    {
        var result = new StringBuilder(text.Length);
        foreach (var c in text) result.Append(Array.IndexOf(invalid, c) >= 0 ? '_' : c);
        return result.ToString();
    }
}
