namespace Roadwright.Engine.Assets;

/// <summary>
/// An object template (prefab): a recipe that fills a fresh root object. The template's own copy is built once,
/// kept outside every scene (never updated or drawn); instantiating re-runs the recipe into a new root.
/// </summary>
public sealed class Template
{
    internal Template(string path, string name, bool ui, bool active, Action<GameObject> recipe)
    {
        ActiveOnInstantiate = active;
        Path = path;
        Name = name;
        IsUi = ui;
        Recipe = recipe;
    }

    public string Path { get; }
    public string Name { get; }
    public bool IsUi { get; }

    /// <summary>Whether copies start active (a template authored inactive gives inactive copies).</summary>
    public bool ActiveOnInstantiate { get; }
    internal Action<GameObject> Recipe { get; }

    /// <summary>The built copy that loads of this path hand out.</summary>
    public GameObject? Prototype { get; internal set; }

    public override string ToString() => $"Template '{Path}'";
}
