namespace Courtline.Engine.Rendering;

/// <summary>
/// What a <see cref="MeshRenderer"/> draws: one of the shared built-in shapes, or custom
/// geometry. The renderer uploads a mesh once and again only after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private Mesh(PrimitiveKind kind, MeshData? data)
    {
        Kind = kind;
        CustomData = data;
    }

    public static Mesh Cube { get; } = new(PrimitiveKind.Cube, null);
    public static Mesh Sphere { get; } = new(PrimitiveKind.Sphere, null);
    public static Mesh Cylinder { get; } = new(PrimitiveKind.Cylinder, null);
    public static Mesh Capsule { get; } = new(PrimitiveKind.Capsule, null);
    public static Mesh Plane { get; } = new(PrimitiveKind.Plane, null);
    public static Mesh Quad { get; } = new(PrimitiveKind.Quad, null);
    public static Mesh Disc { get; } = new(PrimitiveKind.Disc, null);
    public static Mesh Torus { get; } = new(PrimitiveKind.Torus, null);

    public PrimitiveKind Kind { get; }

    /// <summary>The geometry of a custom mesh; null for built-in shapes (see <see cref="MeshBuilder.Build"/>).</summary>
    public MeshData? CustomData { get; private set; }

    /// <summary>Bumped by every change of custom geometry.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// A copy of a custom mesh with fewer triangles, which the renderer draws instead where
    /// <see cref="CoarseLength"/> spans at most <see cref="CoarsePixels"/> pixels on screen;
    /// null for none (the built-in round shapes have coarse copies of the renderer's own).
    /// </summary>
    public Mesh? Coarse { get; private set; }

    /// <summary>The length, in the mesh's own units, whose size on screen decides whether <see cref="Coarse"/> is drawn.</summary>
    public float CoarseLength { get; private set; }

    /// <summary>The most pixels <see cref="CoarseLength"/> may span on screen for <see cref="Coarse"/> to be drawn.</summary>
    public float CoarsePixels { get; private set; }

    public static Mesh Primitive(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube => Cube,
        PrimitiveKind.Sphere => Sphere,
        PrimitiveKind.Cylinder => Cylinder,
        PrimitiveKind.Capsule => Capsule,
        PrimitiveKind.Plane => Plane,
        PrimitiveKind.Quad => Quad,
        PrimitiveKind.Disc => Disc,
        PrimitiveKind.Torus => Torus,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Custom meshes are made with Mesh.Custom."),
    };

    public static Mesh Custom(MeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new Mesh(PrimitiveKind.Custom, data);
    }

    /// <summary>
    /// Gives this custom mesh a coarser copy, drawn where <paramref name="length"/> (in the
    /// mesh's units, scaled with it) spans at most <paramref name="pixels"/> pixels on screen.
    /// The copy must have as many submeshes, so that each is drawn with the same material.
    /// </summary>
    public Mesh WithCoarse(MeshData coarse, float length, float pixels)
    {
        ArgumentNullException.ThrowIfNull(coarse);
        if (Kind != PrimitiveKind.Custom) throw new InvalidOperationException("Built-in meshes are shared and cannot change.");
        if (coarse.SubmeshCount != CustomData!.SubmeshCount)
            throw new ArgumentException($"The coarse copy has {coarse.SubmeshCount} submeshes, the mesh {CustomData.SubmeshCount}.", nameof(coarse));
        if (!(length > 0f) || !(pixels > 0f) || !float.IsFinite(length) || !float.IsFinite(pixels))
            throw new ArgumentOutOfRangeException(nameof(length), "The length and the pixels must be positive and finite.");
        Coarse = Custom(coarse);
        CoarseLength = length;
        CoarsePixels = pixels;
        return this;
    }

    /// <summary>The geometry to draw: custom data or the built-in shape's.</summary>
    public MeshData GetData() => CustomData ?? MeshBuilder.Build(Kind);

    /// <summary>Replaces the geometry of a custom mesh; the renderer uploads it again.</summary>
    public void SetData(MeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Kind != PrimitiveKind.Custom) throw new InvalidOperationException("Built-in meshes are shared and cannot change.");
        CustomData = data;
        Version++;
    }

    /// <summary>Tells the renderer that the arrays of the custom data were edited in place.</summary>
    public void MarkChanged()
    {
        if (Kind != PrimitiveKind.Custom) throw new InvalidOperationException("Built-in meshes are shared and cannot change.");
        Version++;
    }
}
