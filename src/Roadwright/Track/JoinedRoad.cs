using Roadwright.Engine;

namespace Roadwright.Track;

/// <summary>
/// The pieces drawn lit as joined to the entry. The search rebuilds the chain every frame; a piece is told only
/// when it joins or leaves it, so a frame with the same chain changes nothing and allocates nothing.
/// </summary>
public sealed class JoinedRoad
{
    readonly List<BasePatchController> m_lit = new();

    public IReadOnlyList<BasePatchController> Lit => m_lit;

    /// <summary>Lights the pieces of <paramref name="chain"/> and puts out those that have left it.</summary>
    public void Show(List<BasePatchController> chain)
    {
        for (int i = m_lit.Count - 1; i >= 0; i--)
        {
            var piece = m_lit[i];
            if (chain.Contains(piece)) continue;
            m_lit.RemoveAt(i);
            if (EngineObject.IsAlive(piece)) piece.SetJoined(false);
        }
        foreach (var piece in chain)
        {
            if (m_lit.Contains(piece)) continue;
            m_lit.Add(piece);
            piece.SetJoined(true);
        }
    }
}
