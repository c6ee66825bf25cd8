/*
 * Lets the player pick a board size for endless play from a card laid over the level selection.
 * Build creates the widgets and leaves the card hidden; enabling the component then wires the
 * buttons, and disabling it unwires them and closes the card. Open refreshes the card from
 * EndlessLevels and takes input actions, and Close gives them back. Picking a size closes the card
 * before asking Events to start the level. Whether the card is open is read from its active state,
 * not from a separate flag.
 */
using System.Globalization;
using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Ui;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Track.Puzzle;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Levels;

/// <summary>
/// Endless play from the level selection: its button in the top band opens a card with the three board sizes; a
/// size starts a new generated level at once. Back (or Escape) puts the card away again.
/// </summary>
public sealed class EndlessChooser : Behaviour, IActionHandler
{
    /// <summary>
    /// The order ties each size to its button: Build, OnEnable and Open use the same index into
    /// this array and SizeButtons.
    /// </summary>
    static readonly PuzzleSize[] Sizes = [PuzzleSize.Small, PuzzleSize.Medium, PuzzleSize.Large];

    public Button OpenButton { get; private set; } = null!;
    public GameObject Card { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public Button[] SizeButtons { get; private set; } = [];
    public TextLabel WonText { get; private set; } = null!;

    public bool IsOpen => Card.ActiveSelf;

    /// <summary>
    /// The component goes on the root before its widgets exist, and OnEnable uses the buttons at
    /// once, so they must all be assigned before it first runs.
    /// </summary>
    public static EndlessChooser Build(RectTransform root, RectTransform top)
    {
        var chooser = root.GameObject.AddComponent<EndlessChooser>();
        var open = PlayViews.IconPill(top, "EndlessButton", "Endless", IconKind.Play, primary: false, width: 300f);
        UiKit.Rect(open).At(new Vector2(0f, 1f), new Vector2(Theme.Margin + Theme.IconButton + 24f, -Theme.Margin - (Theme.IconButton - Theme.ButtonHeight) / 2f),
                new Vector2(300f, Theme.ButtonHeight))
            .InPortrait(new Vector2(0f, 1f), new Vector2(Theme.Margin, -Theme.Margin - Theme.IconButton - 24f), new Vector2(300f, Theme.ButtonHeight));
        chooser.OpenButton = open;

        var layer = UiKit.Node(root, "EndlessChooser");
        layer.Fill();
        UiKit.Scrim(layer);
        var card = UiKit.Rect(UiKit.Card(layer, "Card", Vector2.Zero, new Vector2(900f, 600f), Theme.Panel, border: 4f));
        var title = UiKit.Label(card, "Title", "Endless levels", Theme.Heading, Theme.Text, bold: true);
        UiKit.Rect(title).At(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 70f));
        var about = UiKit.Label(card, "About", "A new level every time, proven solvable. Pick a board:", Theme.Small, Theme.TextSoft);
        UiKit.Rect(about).At(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(800f, 50f));
        var buttons = new Button[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            // The dimensions in the caption come from the generator's own recipe, so they follow
            // any change made there.
            var recipe = LevelGenerator.RecipeFor(Sizes[i]);
            var caption = string.Create(CultureInfo.InvariantCulture, $"{Sizes[i]}  {recipe.Width}x{recipe.Height}");
            var button = UiKit.Button(card, Sizes[i] + "Button", caption, primary: false);
            UiKit.Rect(button).At(new Vector2(0.5f, 1f), new Vector2(0f, -200f - i * (Theme.ButtonHeight + 20f)), new Vector2(560f, Theme.ButtonHeight));
            buttons[i] = button;
        }
        chooser.SizeButtons = buttons;
        chooser.WonText = UiKit.Label(card, "Won", "", Theme.Small, Theme.TextSoft);
        UiKit.Rect(chooser.WonText).At(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(700f, 50f));
        var close = UiKit.IconButton(card, "CloseButton", h => Icons.Add(h, IconKind.Close, Theme.Text));
        UiKit.Rect(close).At(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(Theme.IconButton, Theme.IconButton));
        chooser.CloseButton = close;
        // Card is the whole layer, so the scrim and the panel show and hide together. The chooser
        // sits on the root instead, and keeps listening to the open button while the layer is off.
        chooser.Card = layer.GameObject;
        layer.GameObject.SetActive(false);
        return chooser;
    }

    protected override void OnEnable()
    {
        OpenButton.OnClick.AddListener(Open);
        CloseButton.OnClick.AddListener(Close);
        for (int i = 0; i < SizeButtons.Length; i++)
        {
            // Each listener needs its own copy: a lambda capturing i would see its final value, 3,
            // by the time of a tap, which is past the end of Sizes.
            var size = Sizes[i];
            SizeButtons[i].OnClick.AddListener(() => Pick(size));
        }
    }

    protected override void OnDisable()
    {
        OpenButton.OnClick.RemoveListener(Open);
        CloseButton.OnClick.RemoveListener(Close);
        // The lambdas added in OnEnable are not kept, so they cannot be removed one by one. This
        // also drops listeners that other code put on these buttons.
        foreach (var b in SizeButtons) b.OnClick.RemoveAllListeners();
        Close();
    }

    public void Open()
    {
        if (IsOpen) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        // Shown first: the captions of an inactive card are not found among its children.
        Card.SetActive(true);
        // Read at every opening, because the chosen size may have changed since the last one; only
        // its button gets the primary colours and dark text.
        var chosen = EndlessLevels.ChosenSize;
        for (int i = 0; i < Sizes.Length; i++)
        {
            var colours = Sizes[i] == chosen
                ? new ColorBlock(Theme.Primary, Theme.PrimaryHover, Theme.PrimaryPressed, Theme.Disabled)
                : new ColorBlock(Theme.Secondary, Theme.SecondaryHover, Theme.SecondaryPressed, Theme.Disabled);
            SizeButtons[i].Colors = colours;
            if (SizeButtons[i].GetComponentInChildren<TextLabel>() is { } caption) caption.Color = Sizes[i] == chosen ? Theme.TextDark : Theme.Text;
        }
        int won = EndlessLevels.Won;
        WonText.Text = won == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"Endless levels won: {won}");
        TakeActions(ActionLayer.Screen);
    }

    /// <summary>
    /// Also runs from OnDisable, when the card may already be closed or destroyed, hence the checks
    /// before switching it off. It plays no sound; OnAction plays the click itself.
    /// </summary>
    public void Close()
    {
        ReleaseActions();
        if (!Card.IsDestroyed && Card.ActiveSelf) Card.SetActive(false);
    }

    void Pick(PuzzleSize size)
    {
        // Once the first pick has closed the card, a further tap does nothing, so one opening
        // starts at most one level.
        if (!IsOpen) return;
        Close();
        Events.PlayAudio(AudioType.PlayButtonClicked);
        Events.PlayEndless(size);
    }

    /// <summary>
    /// While the card is closed every action is declined, leaving it to other handlers.
    /// </summary>
    public bool OnAction(InputAction action)
    {
        if (!IsOpen) return false;
        switch (action)
        {
            case InputAction.Back:
                Events.PlayAudio(AudioType.GenericUiClick);
                Close();
                return true;
            // The card is in front: the row and play behind it do not move while it is up.
            case InputAction.Next or InputAction.Previous or InputAction.Confirm or InputAction.Turn:
                return true;
            default:
                return false;
        }
    }
}
