using System.Numerics;

namespace Roadwright.Engine.Ui;

/// <summary>
/// The hit tester of one canvas: which of its graphics (and those of canvases nested in it) lie under a screen
/// point, front to back. Pointer events themselves reach every live canvas; this answers queries about one.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits front to back; false when nothing is hit.</summary>
    public bool Raycast(Vector2 screen, List<UiRaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var canvas = GetComponent<Canvas>();
        if (!IsActiveAndEnabled || canvas is null || !canvas.IsActiveAndEnabled) return false;
        World.Ui.Raycast(screen, results, canvas);
        return results.Count > 0;
    }
}
