namespace Courtline.Engine.Core;

/// <summary>
/// A recipe for an object tree: the build function creates the objects under the given parent
/// with <see cref="Scene.CreateObject"/>, adds their components and sets their fields, and
/// returns the root. Instantiating runs the recipe afresh, so every copy is independent; no
/// callback reaches the copy until the whole recipe has run.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, Transform?, GameObject> _build;

    public Template(string name, Func<Scene, Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(Scene scene, Transform? parent) => _build(scene, parent);
}
