using System.Numerics;

namespace Quorvane.Platform.Assets;

/// <summary>An object template: a named factory that builds a fresh object tree each time it is instantiated.</summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    /// <summary>Creates a template from a factory.</summary>
    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>The template's name; built objects take it.</summary>
    public string name { get; }

    internal GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent, bool worldPose)
    {
        World.BeginConstruction();
        try
        {
            var go = build();
            go.name = name;
            if (parent is not null) go.transform.SetParent(parent, false);
            if (worldPose)
            {
                go.transform.SetPositionAndRotation(position ?? Vector3.Zero, rotation ?? Quaternion.Identity);
            }
            go.template = this;
            return go;
        }
        finally
        {
            // Awake runs only now, when the whole tree stands where it belongs.
            World.EndConstruction();
        }
    }

    /// <inheritdoc />
    public override string ToString() => name;
}
