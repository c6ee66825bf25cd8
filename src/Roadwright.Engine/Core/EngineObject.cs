namespace Roadwright.Engine;

/// <summary>
/// Base of everything that lives in a world: objects and their components. Destruction is deferred to the end
/// of the frame; after that the object reports <see cref="IsDestroyed"/> and <see cref="IsAlive"/> treats it as none.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is set and the object behind it has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
