using System.Numerics;

namespace Roadwright.Engine.Ui;

/// <summary>
/// A surface that UI is drawn on. A root canvas (no canvas above it) covers the screen: its rect is the screen
/// divided by <see cref="ScaleFactor"/>, so layouts authored for <see cref="ReferenceResolution"/> keep their
/// proportions in any window. Canvases draw in ascending <see cref="SortingOrder"/> (ties: the one created first
/// is behind); a nested canvas with <see cref="OverrideSorting"/> sorts on its own, otherwise it draws with its parent.
/// </summary>
public sealed class Canvas : Behaviour
{
    Vector2 m_referenceResolution = new(1920f, 1080f);
    Vector2? m_portraitReference;
    float m_match = 0.5f;
    int m_sortingOrder;
    bool m_overrideSorting;

    /// <summary>Order of waking, the tie-break between canvases of equal sorting order.</summary>
    internal long Sequence { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    public int SortingOrder
    {
        get => m_sortingOrder;
        set => m_sortingOrder = value;
    }

    /// <summary>A nested canvas sorts by its own order instead of drawing inside its parent canvas.</summary>
    public bool OverrideSorting
    {
        get => m_overrideSorting;
        set => m_overrideSorting = value;
    }

    public Vector2 ReferenceResolution
    {
        get => m_referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "reference resolution must be positive");
            m_referenceResolution = value;
            RefreshIfRoot();
        }
    }

    /// <summary>
    /// The reference used instead of <see cref="ReferenceResolution"/> while the screen is taller than wide, so a
    /// layout can be authored for a tall window as well as a wide one; null (the default) keeps one reference.
    /// </summary>
    public Vector2? PortraitReferenceResolution
    {
        get => m_portraitReference;
        set
        {
            if (value is { } v && (!(v.X > 0f) || !(v.Y > 0f) || !float.IsFinite(v.X) || !float.IsFinite(v.Y)))
                throw new ArgumentOutOfRangeException(nameof(value), value, "reference resolution must be positive");
            m_portraitReference = value;
            RefreshIfRoot();
        }
    }

    /// <summary>True while a root canvas uses its portrait reference.</summary>
    public bool IsPortrait
    {
        get
        {
            var root = RootCanvas;
            return root.m_portraitReference is not null && root.World.Screen.Height > root.World.Screen.Width;
        }
    }

    /// <summary>0 scales with the width only, 1 with the height only, between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => m_match;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "match must be 0..1");
            m_match = Mathx.Clamp01(value);
            RefreshIfRoot();
        }
    }

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>Screen pixels per canvas unit; nested canvases use their root's.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root.ComputeScale(root.World.Screen.Width, root.World.Screen.Height);
        }
    }

    /// <summary>The nearest canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null) return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>Root canvases and nested ones with their own sorting are drawn and hit-tested as separate layers.</summary>
    internal bool IsSortingRoot => m_overrideSorting || ParentCanvas is null;

    internal float ComputeScale(int width, int height)
    {
        float w = MathF.Max(1f, width), h = MathF.Max(1f, height);
        var reference = h > w && m_portraitReference is { } tall ? tall : m_referenceResolution;
        float rx = w / reference.X, ry = h / reference.Y;
        float s = ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rx, ry),
            ScreenMatchMode.Shrink => MathF.Max(rx, ry),
            _ => MathF.Pow(2f, Mathx.Lerp(MathF.Log2(rx), MathF.Log2(ry), m_match)),
        };
        return s > 1e-6f && float.IsFinite(s) ? s : 1f;
    }

    protected override void Awake()
    {
        if (Transform is not Ui.RectTransform)
            throw new InvalidOperationException($"canvas on '{GameObject.Name}' needs a UI object (World.CreateUiObject)");
        Sequence = World.Ui.NextSequence();
    }

    protected override void OnEnable()
    {
        World.Ui.Register(this);
        RefreshIfRoot();
    }

    protected override void OnDisable() => World.Ui.Unregister(this);

    void RefreshIfRoot()
    {
        if (IsActiveAndEnabled && IsRootCanvas) DriveRootRect();
    }

    /// <summary>Sizes a root canvas to the screen and places it so that its world space is screen pixels.</summary>
    internal void DriveRootRect()
    {
        var screen = World.Screen;
        float s = ComputeScale(screen.Width, screen.Height);
        var rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(screen.Width / s, screen.Height / s);

        var centre = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f);
        var parent = rt.Parent;
        if (parent is null)
        {
            if (rt.LocalPosition != centre) rt.LocalPosition = centre;
            if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
            var scale = new Vector3(s, s, 1f);
            if (rt.LocalScale != scale) rt.LocalScale = scale;
        }
        else
        {
            // A root canvas kept under a plain object (a manager) still covers the screen, whatever that object does.
            if (Vector3.DistanceSquared(rt.Position, centre) > 1e-8f) rt.Position = centre;
            if (rt.Rotation != Quaternion.Identity) rt.Rotation = Quaternion.Identity;
            var ps = parent.LossyScale;
            var scale = new Vector3(Div(s, ps.X), Div(s, ps.Y), Div(1f, ps.Z));
            if (rt.LocalScale != scale) rt.LocalScale = scale;
        }
    }

    static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
