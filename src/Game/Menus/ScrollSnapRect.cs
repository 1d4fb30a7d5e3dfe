/*
 * Lays the children of a scroll view's content out as pages and brings the content to rest on one
 * of them. Start picks the axis, computes the content position that shows each page, places the
 * starting page and hooks up the buttons and drag events. Buttons and quick flicks go through
 * NextScreen and PreviousScreen, other drags go to the nearest page; both set a target in
 * LerpToPage, which Update then approaches frame by frame. The page count and axis must be known
 * before the positions are computed, and the positions before any page is shown.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// Pages for a scroll view: each child of the content is one page the width (or height) of the view. A quick
/// flick moves one page; any other drag glides to the nearest page. Page icons and two markers follow.
/// </summary>
public sealed class ScrollSnapRect : Behaviour
{
    /// <summary>The rat screen's paged view; its first page turns once seven rat levels are open.</summary>
    public const string RatViewName = "Mouse Btns";

    /// <summary>
    /// Zero-based page that Start shows directly, without a glide.
    /// </summary>
    public int startingPage;

    /// <summary>Real seconds from a drag's first move within which it can count as a flick.</summary>
    public float fastSwipeThresholdTime = 0.3f;

    /// <summary>Layout units a flick must be longer than.</summary>
    public int fastSwipeThresholdDistance = 100;

    /// <summary>
    /// Glide speed: each frame covers this value times the frame's seconds of the distance left, so
    /// 10 over a 0.02 s frame covers a fifth.
    /// </summary>
    public float decelerationRate = 10f;
    public SceneObject? prevButton;
    public SceneObject? nextButton;
    public Sprite? unselectedPage;
    public Sprite? selectedPage;
    public SceneObject? pageSelectionIcons;
    public List<SceneObject> dots = new();

    /// <summary>
    /// Length of one page along the scroll axis; a drag this long or longer is no flick and goes to
    /// the nearest page.
    /// </summary>
    private int _fastSwipeThresholdMaxLimit;
    private ScrollView? _scrollRectComponent;
    private UiRect? _scrollRectRect;
    private UiRect? _container;
    private bool _horizontal;
    private int _pageCount;
    /// <summary>
    /// The page at rest or, during a glide, the one being glided to; a drag leaves it unchanged
    /// until release.
    /// </summary>
    private int _currentPage;
    private bool _lerp;
    private Vector2 _lerpTo;
    private readonly List<Vector2> _pagePositions = new();
    private bool _dragging;
    private double _timeStamp;
    private Vector2 _startPosition;
    private int _dragStartPage;
    private bool _showPageSelection;
    /// <summary>
    /// Starts at -1, so the first selection has no earlier icon to set back.
    /// </summary>
    private int _previousPageSelectionIndex = -1;
    private readonly List<Image?> _pageSelectionImages = new();

    public int CurrentPage => _currentPage;

    public int PageCount => _pageCount;

    public bool IsGliding => _lerp;

    /// <summary>The content position that shows each page, in the view's local units.</summary>
    public IReadOnlyList<Vector2> PagePositions => _pagePositions;

    /// <summary>The page whose icon shows as selected; -1 for none.</summary>
    public int SelectedIcon => _previousPageSelectionIndex;

    protected override void Start()
    {
        _scrollRectComponent = Object.GetComponent<ScrollView>();
        _scrollRectRect = Object.GetComponent<UiRect>();
        _container = _scrollRectComponent?.Content;
        if (_scrollRectComponent is null || _scrollRectRect is null || _container is null)
        {
            // Returns before any listener is added, so neither buttons nor drags reach code that
            // needs the missing content.
            Log.Warning($"ScrollSnapRect on '{Name}' needs a scroll view with content; paging is off.", Object);
            Enabled = false;
            return;
        }
        _pageCount = _container.Object.ChildCount;
        if (_scrollRectComponent.Horizontal && !_scrollRectComponent.Vertical)
        {
            _horizontal = true;
        }
        else if (!_scrollRectComponent.Horizontal && _scrollRectComponent.Vertical)
        {
            _horizontal = false;
        }
        else
        {
            // Both axes on, or neither, gives no single paging direction; the view's own flags are
            // changed too, so that dragging and page layout use the same axis.
            Log.Warning("Confusing setting of horizontal/vertical direction. Default set to horizontal.", Object);
            _horizontal = true;
            _scrollRectComponent.Horizontal = true;
            _scrollRectComponent.Vertical = false;
        }
        _lerp = false;
        SetPagePositions();
        SetPage(startingPage);
        InitPageSelection();
        if (_showPageSelection)
        {
            SetPageSelection(startingPage);
        }
        nextButton?.GetComponent<Button>()?.OnClick.AddListener(NextScreen);
        prevButton?.GetComponent<Button>()?.OnClick.AddListener(PreviousScreen);
        _scrollRectComponent.OnBeginDrag.AddListener(OnBeginDrag);
        _scrollRectComponent.OnDrag.AddListener(OnDrag);
        _scrollRectComponent.OnEndDrag.AddListener(OnEndDrag);

        // With seven or more levels open the view moves one page on from the starting page, with
        // NextScreen's click, button pause and marker change. The rat view goes by the rat count,
        // any other name by the other count.
        var count = Name == RatViewName ? GameManager.unlockedLevelsRat : GameManager.unlockedLevels;
        if (count >= 7)
        {
            NextScreen();
        }
    }

    protected override void Update()
    {
        if (!_lerp || _container is null)
        {
            return;
        }
        // The cap stops a long frame from overshooting: at rate 10 a 0.3 s frame gives 3, cut to
        // 1, which lands exactly on the target.
        var t = MathF.Min(decelerationRate * Time.DeltaTime, 1f);
        var p = ContainerPosition;
        ContainerPosition = p + (_lerpTo - p) * t;
        // Steps shrink as the distance does, so the glide would creep on; within half a unit (0.25
        // squared) it snaps to the target and ends.
        if (Vector2.DistanceSquared(ContainerPosition, _lerpTo) < 0.25f)
        {
            ContainerPosition = _lerpTo;
            _lerp = false;
            _scrollRectComponent?.StopMovement();
        }
        if (_showPageSelection)
        {
            // Going by the nearest page, the icon changes as the content passes the halfway point,
            // not when the glide starts.
            SetPageSelection(GetNearestPage());
        }
    }

    /// <summary>
    /// Also called for a flick and by Start. On the last page LerpToPage clamps the number, so the
    /// content glides back to that same page.
    /// </summary>
    public void NextScreen()
    {
        MenuButtons.Click();
        PauseButtons();
        LerpToPage(_currentPage + 1);
        ShowForwardMarker(true);
    }

    public void PreviousScreen()
    {
        MenuButtons.Click();
        PauseButtons();
        LerpToPage(_currentPage - 1);
        ShowForwardMarker(false);
    }

    /// <summary>Turns the listed buttons back on after a page move.</summary>
    public void EnableItems() => EnableDisableItems.instance?.EnableInteractiveItems();

    /// <summary>
    /// The content's place in its parent as X and Y; setting it keeps Z. It needs the content that
    /// Start has checked for.
    /// </summary>
    private Vector2 ContainerPosition
    {
        get
        {
            var p = _container!.Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => _container!.Transform.LocalPosition = new Vector3(value, _container.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// Pages are centred around the content's middle, so the content position that shows a page is
    /// that page's own offset negated. View sizes are cut to whole units first.
    /// </summary>
    private void SetPagePositions()
    {
        var container = _container!;
        var w = (int)_scrollRectRect!.Width;
        var h = (int)_scrollRectRect.Height;
        _pagePositions.Clear();
        if (_horizontal)
        {
            var width = w * _pageCount;
            _fastSwipeThresholdMaxLimit = w;
            container.Size = new Vector2(width, h);
            for (var i = 0; i < _pageCount; i++)
            {
                // Three pages of 800 give a width of 2400 and x of -800, 0 and 800, so the stored
                // content positions are 800, 0 and -800.
                var x = w / 2 - width / 2 + i * w;
                container.Object.GetChild(i).Transform.LocalPosition = new Vector3(x, 0, 0);
                _pagePositions.Add(new Vector2(-x, 0));
            }
        }
        else
        {
            var height = h * _pageCount;
            _fastSwipeThresholdMaxLimit = h;
            container.Size = new Vector2(w, height);
            for (var i = 0; i < _pageCount; i++)
            {
                // Page 0 is the top one: two pages of 600 give y of 300 and -300, stored as -300
                // and 300.
                var y = height / 2 - h / 2 - i * h;
                container.Object.GetChild(i).Transform.LocalPosition = new Vector3(0, y, 0);
                _pagePositions.Add(new Vector2(0, -y));
            }
        }
    }

    private void SetPage(int page)
    {
        if (_pageCount == 0)
        {
            Log.Warning($"ScrollSnapRect on '{Name}' has no pages.", Object);
            return;
        }
        page = Math.Clamp(page, 0, _pageCount - 1);
        ContainerPosition = _pagePositions[page];
        _currentPage = page;
    }

    private void LerpToPage(int page)
    {
        if (_pageCount == 0)
        {
            Log.Warning($"ScrollSnapRect on '{Name}' has no pages to move to.", Object);
            return;
        }
        page = Math.Clamp(page, 0, _pageCount - 1);
        _lerpTo = _pagePositions[page];
        _lerp = true;
        // Changes as the glide begins, so a second move made midway counts from the target: two
        // quick moves forward from page 0 end on page 2.
        _currentPage = page;
    }

    /// <summary>
    /// Icons need both sprites and exactly one child per page, because a page number serves
    /// directly as the index into the images.
    /// </summary>
    private void InitPageSelection()
    {
        _showPageSelection = unselectedPage is not null && selectedPage is not null;
        if (!_showPageSelection)
        {
            return;
        }
        if (pageSelectionIcons is null || pageSelectionIcons.ChildCount != _pageCount)
        {
            Log.Warning("Different count of pages and selection icons - will not show page selection", Object);
            _showPageSelection = false;
            return;
        }
        _pageSelectionImages.Clear();
        for (var i = 0; i < pageSelectionIcons.ChildCount; i++)
        {
            var image = pageSelectionIcons.GetChild(i).GetComponent<Image>();
            if (image is null)
            {
                Log.Warning("Page selection icon at position " + i + " is missing Image component", Object);
            }
            // A missing image is added as null to keep later icons at their page's index;
            // SetPageSelection skips it.
            _pageSelectionImages.Add(image);
        }
    }

    private void SetPageSelection(int page)
    {
        // Drags and glides call this repeatedly; sprites are touched only when the page differs.
        if (page == _previousPageSelectionIndex)
        {
            return;
        }
        if (_previousPageSelectionIndex >= 0 && _pageSelectionImages[_previousPageSelectionIndex] is { } previous)
        {
            previous.Sprite = unselectedPage;
            previous.SetNativeSize();
        }
        if (page >= 0 && page < _pageSelectionImages.Count && _pageSelectionImages[page] is { } current)
        {
            current.Sprite = selectedPage;
            current.SetNativeSize();
        }
        _previousPageSelectionIndex = page;
    }

    private int GetNearestPage()
    {
        var nearest = _currentPage;
        var best = float.MaxValue;
        var p = ContainerPosition;
        for (var i = 0; i < _pagePositions.Count; i++)
        {
            var d = Vector2.DistanceSquared(p, _pagePositions[i]);
            // The strict comparison gives a tie to the lower page number; with no pages the
            // current page is returned.
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    private void OnBeginDrag(UiPointerEvent e)
    {
        _dragging = false;
        // Ends a glide under way, or Update would keep pulling the content against the finger.
        _lerp = false;
    }

    private void OnDrag(UiPointerEvent e)
    {
        if (!_dragging)
        {
            // The first move, not the press, starts the flick's clock and distance.
            _dragging = true;
            _timeStamp = e.RealTime;
            _startPosition = ContainerPosition;
            _dragStartPage = _currentPage;
        }
        else if (_showPageSelection)
        {
            SetPageSelection(GetNearestPage());
        }
    }

    private void OnEndDrag(UiPointerEvent e)
    {
        var p = ContainerPosition;
        // Positive means forward on either axis: content moved left, or moved up.
        var d = _horizontal ? _startPosition.X - p.X : p.Y - _startPosition.Y;
        var a = MathF.Abs(d);
        // With the default limits and 800-unit pages, content going from 0 to -150 in 0.2 s gives
        // 150 and turns one page forward; the same move in 0.5 s goes to the nearest page.
        if (e.RealTime - _timeStamp < fastSwipeThresholdTime && a > fastSwipeThresholdDistance && a < _fastSwipeThresholdMaxLimit)
        {
            if (d > 0)
            {
                NextScreen();
            }
            else
            {
                PreviousScreen();
            }
        }
        else
        {
            LerpToPage(GetNearestPage());
            // The markers follow the page the glide ends on.
            if (_currentPage != _dragStartPage)
            {
                // Unlike the flick methods, LerpToPage leaves the markers alone, so they are set
                // here, and only if the page changed.
                SwapMarkers(_currentPage > _dragStartPage);
            }
        }
        _dragging = false;
    }

    /// <summary>
    /// Keeps the listed buttons from taking presses for the first 0.1 s of a move; EnableItems is
    /// invoked by name to restore them.
    /// </summary>
    private void PauseButtons()
    {
        EnableDisableItems.instance?.DisableInteractiveItems();
        Invoke(nameof(EnableItems), 0.1f);
    }

    private void ShowForwardMarker(bool forward) => SwapMarkers(forward);

    /// <summary>A move forward hides marker 0 and shows marker 1; a move back the reverse.</summary>
    private void SwapMarkers(bool forward)
    {
        // Both markers must exist before either changes, so one is never switched without the
        // other.
        if (dots.Count < 2 || dots[0] is null || dots[1] is null)
        {
            Log.Warning($"ScrollSnapRect on '{Name}' needs two page markers; none are changed.", Object);
            return;
        }
        dots[0].SetActive(!forward);
        dots[1].SetActive(forward);
    }
}
