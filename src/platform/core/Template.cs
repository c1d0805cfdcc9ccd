using System;

namespace Barrizal.Platform;

/// <summary>
/// A template object ("prefab"): a builder that makes a fresh hierarchy each time it is instantiated.
/// Instantiate through <see cref="GameObject.Instantiate(Template)"/> so the creation callbacks run inside the call.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build() => _build();

    public override string ToString() => $"Template '{Name}'";
}
