/*
 * Checks which object receives pointer events and in what order, by recording them as text. A card
 * with a recording behaviour holds two plain panels, so hits on the panels have to travel up to
 * the card. Tests queue input on the scene's Host, and Step then delivers it to the handlers. The
 * order of Host calls and Steps therefore matters, since it decides which input shares a frame.
 */
using System.Numerics;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Tests.Ui;

public class PointerEventTests
{
    /// <summary>
    /// Implements the pointer and drag handler interfaces together, so a single ordered list shows
    /// the sequence across press, hover and drag events.
    /// </summary>
    sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// A copy of the fields taken while the handler runs, so a test can check them after the
        /// press is over.
        /// </summary>
        public (GameObject? Press, GameObject? Raw, Vector2 PressPosition) AtLastEvent;

        void Note(string what, PointerEventData e)
        {
            Events.Add($"{Name}:{what}");
            AtLastEvent = (e.PointerPress, e.RawPointerPress, e.PressPosition);
        }

        public void OnPointerDown(PointerEventData e) => Note("down", e);
        public void OnPointerUp(PointerEventData e) => Note("up", e);
        public void OnPointerClick(PointerEventData e) => Note("click", e);
        public void OnPointerEnter(PointerEventData e) => Note("enter", e);
        public void OnPointerExit(PointerEventData e) => Note("exit", e);
        public void OnBeginDrag(PointerEventData e) => Note("begin", e);
        /// <summary>
        /// The x delta is rounded to a whole number and joined to the name, so a move of 20 pixels
        /// is logged as "drag20".
        /// </summary>
        public void OnDrag(PointerEventData e) => Note($"drag{e.Delta.X:0}", e);
        public void OnEndDrag(PointerEventData e) => Note("end", e);
    }

    static (UiTestScene s, Recorder card, Image left, Image right) Card()
    {
        var s = new UiTestScene();
        var card = s.Panel("Card", size: new Vector2(900, 300));
        var recorder = card.GameObject.AddComponent<Recorder>();
        var left = s.Panel("Left", card.Transform, new Vector2(-225, 0), new Vector2(300, 200));
        var right = s.Panel("Right", card.Transform, new Vector2(225, 0), new Vector2(300, 200));
        // Parks the pointer off the card and lets a frame pass, so that the first enter in a test
        // comes from the test's own move.
        s.Host.MovePointer(new Vector2(5, 5));
        s.Step();
        return (s, recorder, left, right);
    }

    [Fact]
    public void Events_on_a_child_without_handlers_go_to_the_first_handler_above_it()
    {
        var (s, card, left, _) = Card();
        var at = UiTestScene.Centre(left);

        s.Tap(at);

        Assert.Equal(new[] { "Card:enter", "Card:down", "Card:up", "Card:click" }, card.Events);
        // The press target is the card that handled it, while the raw target remains the panel
        // that was actually hit.
        Assert.Equal((card.GameObject, left.GameObject, at), card.AtLastEvent);
    }

    [Fact]
    public void Moving_between_children_of_a_handler_does_not_leave_it()
    {
        var (s, card, left, right) = Card();

        s.Host.MovePointer(UiTestScene.Centre(left));
        s.Step();
        s.Host.MovePointer(UiTestScene.Centre(right));
        s.Step();
        s.Host.MovePointer(new Vector2(5, 5));
        s.Step();

        // Both panels lie under the card, so crossing from one to the other keeps the card
        // hovered. Leaving the panels for the corner produces the single exit.
        Assert.Equal(new[] { "Card:enter", "Card:exit" }, card.Events);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_reports_each_move_and_ends_on_release_without_a_click()
    {
        var (s, card, left, _) = Card();
        var from = UiTestScene.Centre(left);
        s.Host.MovePointer(from);
        s.Step();
        // Drops the enter event from the hover above, leaving just the press and drag sequence to
        // compare.
        card.Events.Clear();

        s.Host.PointerDown(from);
        s.Step();
        s.Host.MovePointer(from + new Vector2(5, 0)); // inside the threshold: not a drag yet
        s.Step();
        // This move passes the threshold, so begin and the first drag come in the same frame. The
        // delta is 25 - 5 = 20, counted from the previous move and not from the press; the next
        // one is 40 - 25 = 15.
        s.Host.MovePointer(from + new Vector2(25, 0));
        s.Step();
        s.Host.MovePointer(from + new Vector2(40, 0));
        s.Step();
        s.Host.PointerUp(from + new Vector2(40, 0));
        s.Step();

        Assert.Equal(new[] { "Card:down", "Card:begin", "Card:drag20", "Card:drag15", "Card:up", "Card:end" }, card.Events);
    }

    [Fact]
    public void A_disabled_handler_is_passed_over_for_the_next_one_up()
    {
        var (s, card, left, _) = Card();
        var inner = left.GameObject.AddComponent<Recorder>();
        // Left is the panel that gets hit, so its recorder would be found first if disabled
        // handlers were not skipped.
        inner.Enabled = false;

        s.Tap(left);

        Assert.Empty(inner.Events);
        Assert.Contains("Card:click", card.Events);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        var (s, card, left, _) = Card();
        var at = UiTestScene.Centre(left);
        s.Host.MovePointer(at);
        s.Step();
        card.Events.Clear();

        // No Step separates the two calls, so both reach the UI in one frame. Reading just the
        // final button state would miss this press.
        s.Host.PointerDown(at);
        s.Host.PointerUp(at);
        s.Step();

        Assert.Equal(new[] { "Card:down", "Card:up", "Card:click" }, card.Events);
    }

    [Fact]
    public void A_hovered_object_moved_under_another_parent_leaves_the_old_one_and_enters_the_new()
    {
        var (s, card, left, _) = Card();
        var tray = s.Empty("Tray");
        var trayRecorder = tray.GameObject.AddComponent<Recorder>();
        s.Host.MovePointer(UiTestScene.Centre(left));
        s.Step();

        // The pointer stays still and the panel keeps its screen position, so the hover change
        // comes purely from the new parent chain.
        left.Transform.SetParent(tray, worldPositionStays: true);
        s.Step();

        Assert.Equal(new[] { "Card:enter", "Card:exit" }, card.Events);
        Assert.Equal(new[] { "Tray:enter" }, trayRecorder.Events);
    }

    [Fact]
    public void Destroying_what_is_under_the_pointer_mid_press_is_harmless()
    {
        var (s, card, left, _) = Card();
        s.Host.PointerDown(UiTestScene.Centre(left));
        s.Step();

        // The card goes away while it is the pressed object. The recorder's list can still be read
        // afterwards, and it shows that no exit, up or click reached it.
        s.World.Destroy(card.GameObject);
        s.Step();
        s.Host.PointerUp(UiTestScene.Centre(left));
        s.Step();

        Assert.Equal(new[] { "Card:enter", "Card:down" }, card.Events);
        Assert.False(s.Ui.IsPointerOverUi);
    }
}
