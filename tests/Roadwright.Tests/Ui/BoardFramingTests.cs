using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Storage;
using Roadwright.Engine.Ui;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Track;
using Roadwright.Ui;
using Roadwright.Ui.Views.Hud;

namespace Roadwright.Tests.Ui;

/// <summary>
/// Every screen that shows the board behind its controls, over every shipped level, at the window sizes of the
/// layout tests: no control, panel or text of the screen covers a piece, a gate or the attempts label, wherever the
/// camera's sway takes the board.
/// </summary>
public class BoardFramingTests
{
    /// <summary>The outline of something on the screen: the convex hull of its corners, in pixels from the bottom-left.</summary>
    sealed record Shape(string Name, Vector2[] Hull);

    sealed class Screens
    {
        public Screens(int width, int height, bool banners = false)
        {
            Game = GameHarness.AtGameScene(width: width, height: height);
            if (banners)
            {
                Game.AdLayer.SetBanner(Roadwright.Platform.BannerEdge.Top, true, 0);
                Game.AdLayer.SetBanner(Roadwright.Platform.BannerEdge.Bottom, true, 1);
                var parts = Game.AdLayer.Parts;
                Banners = [new Shape("the top banner", Box(((RectTransform)parts.Top.Root.Transform).ScreenRect)),
                    new Shape("the bottom banner", Box(((RectTransform)parts.Bottom.Root.Transform).ScreenRect))];
            }
            // As the splash leaves it: the current level in the scene behind the home screen.
            Events.DoLoadCurrentLevel(null);
            Assert.True(Game.Host.StepUntil(() => Events.GetCurrentLoadedLevelData() is not null, 60), "no level behind the home screen");
            // What the lens holds at a fresh start, before any level has asked for its own framing.
            StartLens = Listener.Target;
        }

        public GameHarness Game { get; }
        public World World => Game.World;
        public Camera Camera => World.Rendering.MainCamera!;
        public CameraRig Rig => Camera.GetComponent<CameraRig>()!;
        public CmFovListner Listener => Camera.GetComponent<CmFovListner>()!;
        public float StartLens { get; }
        public List<string> Problems { get; } = new();

        /// <summary>The advert banners drawn over everything, when shown.</summary>
        public Shape[] Banners { get; } = [];

        public void Show(View view, object? args = null)
        {
            Events.ShowView(view, false, args);
            Assert.True(Game.Host.StepUntil(() => Game.IsActive(view), 60), $"{view} was not shown");
            Game.Step(70);
        }

        public void Load(LevelData level)
        {
            Events.ClickLevel(level);
            Assert.True(Game.Host.StepUntil(() => Events.GetCurrentLoadedLevelData()?.Key == level.Key && LevelRoot is not null, 60), $"{level.Key} did not load");
            Game.Step();
        }

        public Transform? LevelRoot => World.Find("Levels")?.GetComponent<LevelsController>()?.CurrentLevel?.Transform;

        /// <summary>Checks the screen at each end of the camera's sway and in the middle, with the camera settled.</summary>
        public void Check(View view, CameraState camera, string level)
        {
            Assert.Equal(camera, Rig.State);
            var state = Rig.State;
            var pose = Rig.Poses[state];
            var root = Game.Manager.CachedViews[view].GameObject;
            foreach (float sway in pose.Sway == 0f ? [0f] : new[] { -1f, 0f, 1f })
            {
                Rig.Poses[state] = pose with { Yaw = pose.Yaw + sway * pose.Sway, Sway = 0f };
                Rig.Cut(state);
                Listener.Cut();
                Game.Step();
                var board = Board();
                var controls = Controls(root).Concat(Banners).ToList();
                foreach (var b in board)
                    foreach (var c in controls)
                        if (Overlap(b.Hull, c.Hull))
                            Problems.Add($"{view}, {level}{(sway != 0f ? $", swayed {(sway < 0 ? "left" : "right")}" : "")}: {c.Name} covers {b.Name}");
            }
            Rig.Poses[state] = pose;
        }

        /// <summary>The pieces, the gates and the attempts label as the camera shows them.</summary>
        List<Shape> Board()
        {
            var shapes = new List<Shape>();
            var level = LevelRoot!;
            var pieces = level.GetComponentInChildren<TrackController>()!.Pieces;
            for (int i = 0; i < pieces.Count; i++)
            {
                string name = i == 0 ? "the entry gate" : i == pieces.Count - 1 ? "the exit gate" : $"piece {i}";
                foreach (var part in pieces[i].GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsActiveAndEnabled && r.Shape != PrimitiveShape.Custom))
                {
                    var corners = new List<Vector2>();
                    for (int c = 0; c < 8; c++)
                    {
                        var local = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                        var s = Camera.WorldToScreenPoint(part.Transform.TransformPoint(local));
                        corners.Add(new Vector2(s.X, s.Y));
                    }
                    shapes.Add(new Shape(name, Hull(corners)));
                }
            }
            var label = level.Find("AttemptsLabel")!.GetComponent<TextMesh>()!;
            var at = Camera.WorldToScreenPoint(label.Transform.Position);
            // At rest (it pops up from nothing when a level arrives), a capital's height tall; digits are nearly as wide.
            float capital = label.Size * level.LossyScale.Y * World.Screen.Height / (2f * Camera.OrthographicSize);
            Assert.False(string.IsNullOrEmpty(label.Text), "the attempts label is empty");
            float w = capital * 0.8f * Math.Max(1, label.Text.Length);
            shapes.Add(new Shape($"the attempts label \"{label.Text}\"", Box(new Rect(at.X - w / 2f, at.Y - capital / 2f, w, capital))));
            return shapes;
        }

        /// <summary>What the screen draws over the board: its visible buttons, panels and words.</summary>
        List<Shape> Controls(GameObject root)
        {
            var screen = World.Screen.Width * (float)World.Screen.Height;
            var shapes = new List<Shape>();
            foreach (var g in root.GetComponentsInChildren<Graphic>())
            {
                if (!g.IsActiveAndEnabled || g.EffectiveColor.A < 0.05f) continue;
                var r = g.RectTransform.ScreenRect;
                if (r.Width * r.Height > 0.5f * screen) continue; // a tap-anywhere area or a backdrop
                // What a mask cuts away (slots scrolled out of the row) is not drawn.
                for (var t = g.Transform.Parent; t is not null && r.Width > 0f && r.Height > 0f; t = t.Parent)
                    if (t.GameObject.GetComponent<RectMask>() is not null) r = Clip(r, ((RectTransform)t).ScreenRect);
                if (r.Width <= 0f || r.Height <= 0f) continue;
                if (g is TextLabel text)
                {
                    if (string.IsNullOrWhiteSpace(text.Text)) continue;
                    r = Words(text, r);
                }
                shapes.Add(new Shape($"{g.GameObject.Transform.Parent?.GameObject.Name}/{g.GameObject.Name}", Box(r)));
            }
            return shapes;
        }
    }

    /// <summary>Where a label's words fall inside its rectangle, by the size and alignment of its text (a bold letter is about 0.62 of the font size wide).</summary>
    static Rect Words(TextLabel text, Rect r)
    {
        float scale = text.RectTransform.Rect.Height > 0f ? r.Height / text.RectTransform.Rect.Height : 1f;
        float size = text.FontSize * scale;
        float w = MathF.Min(r.Width, size * 0.62f * text.Text.Length), h = MathF.Min(r.Height, size);
        float x = text.HorizontalAlign switch { TextAlign.Start => r.X, TextAlign.End => r.XMax - w, _ => r.Center.X - w / 2f };
        float y = text.VerticalAlign switch { TextAlign.Start => r.YMax - h, TextAlign.End => r.Y, _ => r.Center.Y - h / 2f };
        return new Rect(x, y, w, h);
    }

    static Rect Clip(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Min(a.XMax, b.XMax) - x, MathF.Min(a.YMax, b.YMax) - y);
    }

    static Vector2[] Box(Rect r) => [new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax)];

    static Vector2[] Hull(List<Vector2> points)
    {
        var p = points.Distinct().OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
        if (p.Count < 3) return p.ToArray();
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<Vector2>();
        foreach (var pass in new[] { p, Enumerable.Reverse(p).ToList() })
        {
            int start = hull.Count;
            foreach (var v in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], v) <= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(v);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull.ToArray();
    }

    /// <summary>Whether two convex outlines share more than a pixel's sliver: no axis of either separates them.</summary>
    static bool Overlap(Vector2[] a, Vector2[] b)
    {
        foreach (var poly in new[] { a, b })
            for (int i = 0; i < poly.Length; i++)
            {
                var edge = poly[(i + 1) % poly.Length] - poly[i];
                if (edge.LengthSquared() < 1e-6f) continue;
                var axis = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                float aMin = a.Min(v => Vector2.Dot(v, axis)), aMax = a.Max(v => Vector2.Dot(v, axis));
                float bMin = b.Min(v => Vector2.Dot(v, axis)), bMax = b.Max(v => Vector2.Dot(v, axis));
                if (aMax <= bMin + 1f || bMax <= aMin + 1f) return false;
            }
        return true;
    }

    /// <summary>Every window size the layout tests cover.</summary>
    public static TheoryData<int, int> Sizes()
    {
        var sizes = new TheoryData<int, int>();
        foreach (var (w, h) in ScreenLayoutTests.Sizes.Concat(Levels.LevelsViewLayoutTests.Sizes).Select(r => ((int)r[0], (int)r[1])).Distinct()) sizes.Add(w, h);
        return sizes;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_control_covers_a_piece_a_gate_or_the_attempts_on_any_screen_that_shows_the_board(int width, int height) =>
        CheckEveryScreen(width, height, banners: false);

    /// <summary>A wide window and a tall one.</summary>
    public static TheoryData<int, int> BannerSizes => ScreenLayoutTests.BannerSizes;

    [Theory]
    [MemberData(nameof(BannerSizes))]
    public void With_both_banners_shown_neither_they_nor_a_control_covers_the_board(int width, int height) =>
        CheckEveryScreen(width, height, banners: true);

    static void CheckEveryScreen(int width, int height, bool banners)
    {
        var s = new Screens(width, height, banners);
        var levels = Configs.LevelsConfig!.Levels;

        // Home with the level's own framing, as after the level selection, and with the lens a fresh start leaves
        // where that shows the board larger.
        s.Show(View.Home);
        foreach (var level in levels)
        {
            s.Load(level);
            if (s.StartLens < level.FOV)
            {
                Events.ChangeCameraFOV(s.StartLens);
                s.Check(View.Home, CameraState.Home, level.LevelName + " at start");
            }
            Events.ChangeCameraFOV(level.FOV);
            s.Check(View.Home, CameraState.Home, level.LevelName);
        }

        // The level selection previewing each level (where the row has slid to does not matter: it stays in its strip).
        s.Show(View.Levels);
        foreach (var level in levels)
        {
            s.Load(level);
            s.Check(View.Levels, CameraState.Levels, level.LevelName);
        }

        // Play, with the undo and skip buttons both up, then photo mode from the pause screen.
        Events.DoFireGameStart();
        s.Game.Step(70);
        var hud = s.Game.Manager.CachedViews[View.HUD].GetComponent<HudViewRefs>()!;
        foreach (var level in levels)
        {
            s.Load(level);
            Events.ChangeCameraFOV(level.FOV);
            hud.UndoButton!.GameObject.SetActive(true);
            hud.SkipButton!.GameObject.SetActive(true);
            s.Check(View.HUD, CameraState.HUD, level.LevelName);
        }
        Events.DoFireGamePause();
        s.Game.Step(70);
        s.Show(View.Photo);
        foreach (var level in levels)
        {
            s.Load(level);
            Events.ChangeCameraFOV(level.FOV);
            // Photo mode is always entered from the pause screen's view of the level played: the free camera
            // starts from that framing.
            Events.ChangeCameraState(CameraState.Pause, true);
            s.Rig.Cut(CameraState.Pause);
            s.Listener.Cut();
            s.Game.Step();
            Events.ChangeCameraState(CameraState.Photo, true);
            s.Check(View.Photo, CameraState.Photo, level.LevelName);
        }

        var byScreen = string.Join(", ", s.Problems.GroupBy(p => p[..p.IndexOf(',')]).Select(g => $"{g.Count()} on {g.Key}"));
        Assert.True(s.Problems.Count == 0, $"at {width}x{height}{(banners ? " with banners" : "")}, {byScreen}:\n" + string.Join("\n", s.Problems.Take(40)));
    }
}
