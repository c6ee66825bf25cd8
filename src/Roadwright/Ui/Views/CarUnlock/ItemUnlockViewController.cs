namespace Roadwright.Ui.Views.CarUnlock;

/// <summary>The celebration of a newly unlocked vehicle: a picture that comes and goes, with nothing to press.</summary>
public sealed class ItemUnlockViewController : BaseUiViewController<ItemUnlockViewRefs>
{
    protected override void Show() => Refs.ViewTransition?.Show(true);

    public override void Hide(object? data) => Refs.ViewTransition?.Hide(true);

    protected override void RegisterEvents() { }

    protected override void UnregisterEvents() { }
}
