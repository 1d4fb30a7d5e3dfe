using StbImageSharp;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

/// <summary>At a key press, replaces the current canvas's picture with a PNG or JPEG file from the data folder.</summary>
public sealed class LoadImageFromDisk : Behaviour
{
    /// <summary>Files above this many bytes are refused.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    public Key loadFileKey = Key.F9;

    /// <summary>Path of the image, relative to the data folder.</summary>
    public string imageFolder = "Screenshots/screenshot.png";

    private MorvelMasking? canvas;

    protected override void Start() => canvas = MorvelMaskingManager.morvelMasking;

    protected override void Update()
    {
        if (Input.GetKeyDown(loadFileKey))
        {
            LoadImageAsCanvas();
        }
    }

    /// <summary>Decodes the file and installs it; any problem is logged and the canvas stays as it is.</summary>
    public void LoadImageAsCanvas()
    {
        if (canvas is not { IsAlive: true })
        {
            Log.Error("LoadImageFromDisk: no canvas to load the image into.", Object);
            return;
        }
        var picture = Read();
        if (picture is not null)
        {
            canvas.SetCanvasImage(picture);
        }
    }

    private Texture? Read()
    {
        var folder = Engine.Options.DataFolder;
        if (string.IsNullOrEmpty(folder))
        {
            Log.Error("LoadImageFromDisk: there is no data folder.", Object);
            return null;
        }
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, imageFolder));
        if (!path.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error($"LoadImageFromDisk: '{imageFolder}' is outside the data folder.", Object);
            return null;
        }
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                Log.Error($"LoadImageFromDisk: '{imageFolder}' does not exist.", Object);
                return null;
            }
            if (file.Length > MaxFileBytes)
            {
                Log.Error($"LoadImageFromDisk: '{imageFolder}' is larger than 32 MB.", Object);
                return null;
            }
            var bytes = File.ReadAllBytes(path);
            var info = ImageInfo.FromStream(new MemoryStream(bytes));
            if (info is null)
            {
                Log.Error($"LoadImageFromDisk: '{imageFolder}' is not a PNG or JPEG image.", Object);
                return null;
            }
            if (info.Value.Width is < 1 or > MorvelMasking.MaxSide || info.Value.Height is < 1 or > MorvelMasking.MaxSide)
            {
                Log.Error($"LoadImageFromDisk: '{imageFolder}' is {info.Value.Width} x {info.Value.Height}, more than 4096 x 4096.", Object);
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return ToTexture(image.Data, image.Width, image.Height);
        }
        // A damaged file may fail anywhere in the decoder; whatever it throws, the canvas stays as it is.
        catch (Exception e)
        {
            Log.Error($"LoadImageFromDisk: '{imageFolder}' could not be read: {e.Message}", Object);
            return null;
        }
    }

    /// <summary>Image files start with their top row; canvas rows start at the bottom.</summary>
    private static Texture ToTexture(byte[] topFirst, int width, int height)
    {
        var rows = new byte[topFirst.Length];
        var rowBytes = width * 4;
        for (var y = 0; y < height; y++)
        {
            Buffer.BlockCopy(topFirst, (height - 1 - y) * rowBytes, rows, y * rowBytes, rowBytes);
        }
        var texture = new Texture(width, height, "loaded image");
        texture.LoadRawData(rows);
        return texture;
    }
}
