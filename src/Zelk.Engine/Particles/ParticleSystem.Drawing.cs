/*
 * Turns each living particle into one textured quad in world space. Draw first settles what the
 * whole system shares, namely the matrix, the facing plane, the scale and the picture's
 * proportions, then derives each particle's heading, size, colour and frame from its state and
 * age. It only reads the particles; Advance moves, removes and adds them.
 */
namespace Zelk.Engine;

public enum ParticleFacing
{
    Camera,

    /// <summary>Faces the camera, with the picture's +x along the particle's way.</summary>
    Velocity,

    /// <summary>Lies in the object's x-y plane.</summary>
    Local,
}

public sealed partial class ParticleSystem
{
    /// <summary>Multiplies the start colour, from birth at time 0 to death at 1.</summary>
    [Serialized]
    public Gradient? ColorOverLife { get; set; }

    /// <summary>A factor on the size, from birth at time 0 to death at 1.</summary>
    [Serialized]
    public Curve? SizeOverLife { get; set; }

    [Serialized]
    public TextureSheet Sheet { get; set; } = new();

    [Serialized]
    public ParticleFacing Facing { get; set; }

    /// <summary>When facing the velocity: the seconds of travel by which a particle is drawn longer.</summary>
    [Serialized]
    public float Stretch { get; set; }

    protected override void Draw(DrawList list)
    {
        if (ParticleCount == 0) return;

        // Particles in world space were transformed when they spawned, so a second transform would
        // displace them.
        Matrix4x4 toWorld = InWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        Transform plane = Facing == ParticleFacing.Local ? Transform : list.Camera!.Transform;
        Vector3 planeRight = plane.Right, planeUp = plane.Up;
        // The length of the matrix's first row is the object's scale along x. It is halved because
        // the corners lie on both sides of the centre.
        float halfScale = Transform.LocalToWorld.X.AsVector3().Length() / 2f;
        TextureSheet sheet = Sheet;
        Rect whole = SpriteUv;
        // Proportions come from a frame's pixels, since texture coordinates alone do not tell the
        // picture's shape. A frame 32 wide and 64 high gives an aspect of 2; without a sprite the
        // quad is square.
        Vector2 framePixels = Sprite.Exists() ? sheet.FrameAt(Sprite.Rect, 0f, 0f).Size : Vector2.One;
        float aspect = framePixels.Y / framePixels.X;

        Span<QuadVertex> quad = list.AddQuads(PaintFor(list), ParticleCount);
        foreach (ref readonly Particle particle in Living)
        {
            float life = particle.LifeFraction;
            float halfSize = particle.Size * halfScale * (SizeOverLife?.Evaluate(life) ?? 1f), halfLength = halfSize;
            Vector2 heading;
            if (Facing == ParticleFacing.Velocity)
            {
                Vector3 velocity = Vector3.TransformNormal(particle.Velocity, toWorld);
                // Only the motion within the facing plane counts, so a particle flying straight at
                // the camera is not stretched.
                heading = new Vector2(Vector3.Dot(velocity, planeRight), Vector3.Dot(velocity, planeUp));
                float speed = heading.Length();
                // A particle without visible motion keeps the picture upright, and the division by
                // zero is avoided.
                heading = speed > 0f ? heading / speed : Vector2.UnitX;
                // Half the travel goes to each side of the centre: speed 4 with Stretch 0.1 adds
                // 0.2 per side, 0.4 in all.
                halfLength += speed * Stretch / 2f;
            }
            else
            {
                (heading.Y, heading.X) = MathF.SinCos(particle.Rotation + particle.Spin * particle.Age);
            }

            Vector3 centre = Vector3.Transform(particle.Position, toWorld);
            Vector3 right = (planeRight * heading.X + planeUp * heading.Y) * halfLength;
            // This is the heading turned a quarter anticlockwise. It uses halfSize, not
            // halfLength, so that stretching leaves the height alone.
            Vector3 up = (planeUp * heading.X - planeRight * heading.Y) * (halfSize * aspect);
            Color32 color = ColorOverLife is null ? particle.Color : particle.Color * ColorOverLife.Evaluate(life);
            Rect uv = sheet.FrameAt(whole, particle.Age, life);

            // The corners run bottom left, top left, top right, bottom right, and each texture
            // coordinate has to match its corner.
            quad[0] = new QuadVertex(centre - right - up, color, uv.Min);
            quad[1] = new QuadVertex(centre - right + up, color, new Vector2(uv.X, uv.YMax));
            quad[2] = new QuadVertex(centre + right + up, color, uv.Max);
            quad[3] = new QuadVertex(centre + right - up, color, new Vector2(uv.XMax, uv.Y));
            quad = quad[4..];
        }
    }
}
