using System.Numerics;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

/// <summary>
/// The paint-and-mask canvas: an RGBA buffer (row 0 at v = 0) shown on the <see cref="MeshQuad"/> of its
/// object. The finger scratches the picture away (paint alpha 0) or brings it back (alpha 255); every 30th
/// stamp it measures its transparent share and, past <see cref="Complete"/>, raises <see cref="CompletedEvent"/>.
/// </summary>
public partial class MorvelMasking : Behaviour
{
    public const float BASE_WIDTH = 800f;

    /// <summary>Screen height for which <see cref="canvasSizeAdjust"/> is expressed.</summary>
    public const float BASE_HEIGHT = 480f;

    /// <summary>Where the line preview and its markers wait while no line is drawn.</summary>
    public static readonly Vector3 ParkedPosition = new(99999f, 99999f, 99999f);

    private const int TouchSlots = 20;

    public bool enableTouch;

    /// <summary>While true no canvas paints or uploads; cleared whenever a canvas is created.</summary>
    public static bool stopTouch;

    /// <summary>Every canvas copies its <see cref="TotalPainted"/> here each frame (last writer wins).</summary>
    public static float total_paint;

    public bool isInitialAlphaZero;
    public SceneObject? slider;

    /// <summary>Layers the pointer ray may hit (bit n = layer n); must hold the canvas's own layer.</summary>
    public int paintLayerMask = 1;

    public bool isFollowObject;
    public SceneObject? objectToFollow;
    public bool connectBrushStokes = true;

    /// <summary>Only its alpha is painted; 255 restores the clearing image's alpha.</summary>
    public Color32 paintColor = new(0, 0, 0, 0);

    /// <summary>Radius of the circle brush in pixels.</summary>
    public int brushSize = 24;

    public int brushSizeMin = 1;
    public int brushSizeMax = 64;
    public int brushSizeX1 = 48;
    public int brushSizeXbrushSize = 576;
    public int brushSizeX4;

    /// <summary>Line stamps fall on every (brushSizeDiv4 + 1)-th point; only SetBrushSize changes it.</summary>
    public int brushSizeDiv4 = 6;

    public bool realTimeTexUpdate = true;

    /// <summary>Seconds between throttled uploads.</summary>
    public float textureUpdateSpeed = 0.1f;

    /// <summary>Game time in seconds of the next throttled upload.</summary>
    public float nextTextureUpdate;

    public float brushAlphaStrength = 0.01f;
    public float brushAlphaLerpVal = 0.1f;
    public DrawMode drawMode = DrawMode.Default;
    public bool useLockArea;
    public bool useMaskLayerOnly;
    public bool useThreshold;
    public bool getAreaSize;
    public bool smoothenMaskEdges;
    public byte paintThreshold = 128;

    /// <summary>Never raised; kept so scenes can subscribe.</summary>
    public event AreaWasPainted? AreaPaintedEvent
    {
        add => areaPainted += value;
        remove => areaPainted -= value;
    }

    public bool canDrawOnBlack = true;

    /// <summary>Pixels added to the screen-derived size, for a screen 480 pixels high.</summary>
    public Vector2 canvasSizeAdjust;

    /// <summary>The material slot the canvas reads and replaces; the quad has only "_MainTex".</summary>
    public string targetTexture = "_MainTex";

    public FilterMode filterMode = FilterMode.Point;
    public Color32 clearColor = new(255, 255, 255, 255);
    public Texture?[] customBrushes = [];
    public int selectedBrush;
    public int customBrushWidth;
    public int customBrushHeight;
    public int customBrushWidthHalf;
    public int texWidthMinusCustomBrushWidth;
    public int texHeightMinusCustomBrushHeight;
    public SceneObject? previewLineCircle;
    public SceneObject? previewLineCircleStart;
    public SceneObject? previewLineCircleEnd;
    public bool haveStartedLine;
    public int firstClickX;
    public int firstClickY;
    public bool snapLinesToGrid;

    /// <summary>Grid cells across the canvas width.</summary>
    public int gridResolution = 128;

    /// <summary>Grid cell size in pixels.</summary>
    public int gridSize = 10;

    public float scaleAdjust = 1f;

    /// <summary>Canvas pixels per screen pixel.</summary>
    public float resolutionScaler = 1f;

    public bool overrideResolution;
    public int overrideWidth = 1024;
    public int overrideHeight = 768;
    public int texWidth;
    public int texHeight;
    public bool wasTouching;
    public bool wentOutside;
    public bool usingClearingImage;
    public Vector2 pixelUV;
    public Vector2 pixelUVOld;
    public Vector2[] pixelUVs = new Vector2[TouchSlots];
    public Vector2[] pixelUVOlds = new Vector2[TouchSlots];

    /// <summary>
    /// The canvas as drawn (W · H · 4 bytes, R G B A). Write through the canvas's operations; a caller that
    /// writes here directly calls <see cref="PixelsChangedDirectly"/> so the transparent count and upload follow.
    /// </summary>
    public byte[] pixels = [];

    /// <summary>
    /// The clearing image; null on a canvas without a picture. A caller that changes its bytes in place calls
    /// <see cref="ClearPixelsChangedDirectly"/> so restore stamps follow.
    /// </summary>
    public byte[]? clearPixels;

    /// <summary>Only allocated with <see cref="useLockArea"/>; nothing writes it.</summary>
    public byte[]? lockMaskPixels;

    public byte[] customBrushBytes = [];
    public bool textureNeedsUpdate;
    public event onAlphaChange? OnPrecentageAlphaChange;

    /// <summary>
    /// Raised by the completion, once per canvas: a restoring canvas raises it after showing its picture and
    /// before <see cref="completed"/> is set, an erasing one after clearing and setting it. The scene that
    /// builds the canvas subscribes the level step it ends; the canvas knows no levels.
    /// </summary>
    public event Action<MorvelMasking>? CompletedEvent;
    public Camera? cam;
    public RaycastHit hit;
    public MeshQuad? myRenderer;
    public ILinePreview? lineRenderer;
    public Texture? drawingTexture;
    public SceneObject? eventSystem;
    public Touch touch;
    public int i;

    /// <summary>Stamps left until the next measurement.</summary>
    public int checkAlphaValue = 30;

    /// <summary>Completion threshold on the −100…+100 scale.</summary>
    public float Complete;

    /// <summary>Last measured percentage.</summary>
    public float TotalPainted;

    public bool completed;
    public bool IsSelected;

    /// <summary>Pixels with alpha 0, kept by every alpha write so a measurement needs no scan.</summary>
    public int TransparentCount => transparentCount;

    /// <summary>The drawing texture's pending upload rectangle in canvas pixels.</summary>
    public RectInt PendingDirty => dirty;

    private AreaWasPainted? areaPainted;
    private int transparentCount;

    /// <summary>The part of the canvas the picture covers: all of it, unless a picture under the smallest side was padded.</summary>
    private int pictureWidth;
    private int pictureHeight;
    private RectInt dirty;
    private CircleSpans spans = CircleSpans.For(0);

    protected override void Awake()
    {
        stopTouch = false;
        cam = Engine.MainCamera;
        myRenderer = Object.GetComponent<MeshQuad>();
        eventSystem = Engine.Find("EventSystem");
        if (eventSystem is null)
        {
            Log.Error("The UI event system object \"EventSystem\" is missing from the scene: the UI will have problems.", Object);
        }
        StartupValidation();
        InitializeEverything();
    }

    protected override void OnDestroy()
    {
        if (drawingTexture is not null)
        {
            drawingTexture.Destroy();
            drawingTexture = null;
        }
        pixels = [];
        clearPixels = null;
        DropClearAlpha();
        lockMaskPixels = null;
        transparentCount = 0;
    }

    protected override void OnCopied()
    {
        drawingTexture = null;
        pixels = [];
        clearPixels = null;
        DropClearAlpha();
        lockMaskPixels = null;
        pixelUVs = new Vector2[TouchSlots];
        pixelUVOlds = new Vector2[TouchSlots];
        ResetTouchSlots();
    }
}
