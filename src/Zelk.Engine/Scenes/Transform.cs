namespace Zelk.Engine;

/// <summary>An object's place: x right, y up, z away from the viewer.</summary>
public sealed partial class Transform : Component
{
    internal static readonly ComponentType ComponentType = ComponentType.Of(typeof(Transform));

    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld;
    int version;

    // While a transform is stale, so is everything below it.
    bool stale = true;

    internal Transform() { }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Invalidate();
        }
    }

    /// <summary>Degrees, applied z, then x, then y; read back between 0 and 360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>Sets <see cref="LocalPosition"/> from three numbers, the form for scripts: it makes no vector for Lua to collect.</summary>
    public void SetLocalPosition(float x, float y, float z) => LocalPosition = new Vector3(x, y, z);

    /// <summary>Sets <see cref="LocalEulerAngles"/> from three numbers, the form for scripts.</summary>
    public void SetLocalEulerAngles(float x, float y, float z) => LocalRotation = Rotations.Euler(new Vector3(x, y, z));

    /// <summary>Sets <see cref="LocalScale"/> from three numbers, the form for scripts.</summary>
    public void SetLocalScale(float x, float y, float z) => LocalScale = new Vector3(x, y, z);

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    /// <inheritdoc cref="LocalEulerAngles"/>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The scale along the transform's own axes, ancestors included; any shear is left out.</summary>
    public Vector3 WorldScale
    {
        get
        {
            if (Parent is null) return localScale;
            Matrix4x4 unrotated = LocalToWorld * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));
            return new Vector3(unrotated.M11, unrotated.M22, unrotated.M33);
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>For row vectors, as in System.Numerics.</summary>
    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (stale) Refresh();
            return ref localToWorld;
        }
    }

    /// <summary>All zeros when a scale of 0 leaves no inverse.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse) ? inverse : default;

    /// <summary>Differs from its last reading whenever <see cref="LocalToWorld"/> may.</summary>
    public int Version
    {
        get
        {
            if (stale) Refresh();
            return version;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        LocalToWorld.IsIdentity ? world : Vector3.Transform(world, WorldToLocal);

    /// <summary>Moves along the transform's own axes, whatever its scale.</summary>
    public void Translate(Vector3 offset) => Position += Vector3.Transform(offset, Rotation);

    /// <summary>Turns about the transform's own axes, by degrees.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation = Quaternion.Normalize(localRotation * Rotations.Euler(eulerAngles));

    /// <summary>Turns local +z to the point, with local +y toward <paramref name="up"/>.</summary>
    public void LookAt(Vector3 point, Vector3 up)
    {
        if (Rotations.TryLook(point - Position, up, out Quaternion rotation)) Rotation = rotation;
    }

    void Invalidate()
    {
        if (stale) return;
        ThrowIfDestroyed();
        stale = true;
        foreach (Transform child in Children) child.Invalidate();
    }

    void Refresh()
    {
        Matrix4x4 local = localRotation.IsIdentity ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(localRotation);
        local.X *= localScale.X;
        local.Y *= localScale.Y;
        local.Z *= localScale.Z;
        local.W = new Vector4(localPosition, 1f);
        localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        stale = false;
        version++;
    }
}
