using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The general low-poly shapes every world can draw (<see cref="ShapeMeshes"/> builds them). Anything more particular is
/// a mesh or a model registered with the world's <see cref="MeshLibrary"/>.
/// </summary>
public enum PrimitiveShape
{
    Box,
    BeveledBox,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
    /// <summary>A flat square in the XZ plane, 1 x 1, facing up.</summary>
    Plane,
    /// <summary>A thin disc (a coin), diameter 1, thickness 0.15, facing +Z.</summary>
    Disc,
    /// <summary>A torus lying in the XZ plane, outer diameter 1.</summary>
    Ring,
    /// <summary>Two four-sided pyramids base to base, 1 x 1 x 1; sunk to its waist it is a capstone or an obelisk's tip.</summary>
    Octahedron,
}

/// <summary>One mesh to draw: its world matrix already includes the mesh's size.</summary>
public struct DrawItem
{
    /// <summary>A built-in shape or a mesh of the frame's <see cref="RenderFrame.Meshes"/>.</summary>
    public MeshId Mesh;
    public Matrix4x4 World;
    public Color Color;
    public bool CastShadow;
    /// <summary>Unlit items (glows, markers) ignore the sun.</summary>
    public bool Unlit;
    /// <summary>Draws a silhouette around the mesh: its surface pushed out by OutlineWidth (world units), unlit in OutlineColor, seen only past its edges.</summary>
    public bool Outline;
    public Color OutlineColor;
    public float OutlineWidth;
}

/// <summary>One point of a line as it is drawn: in world space, with its full width and its colour.</summary>
public struct LinePoint
{
    public Vector3 Position;
    public float Width;
    public Color Color;
}

/// <summary>One line of a frame: <see cref="Count"/> points of <see cref="RenderFrame.LinePoints"/> from <see cref="First"/>, drawn as a flat ribbon facing up.</summary>
public struct LineItem
{
    public int First;
    public int Count;
    public bool Unlit;
}

public enum UiCommandKind
{
    /// <summary>A filled rectangle; CornerRadius rounds it; ShadowOffset draws a soft drop shadow.</summary>
    Rect,
    /// <summary>Text laid out inside the rectangle with the given alignment.</summary>
    Text,
    /// <summary>A filled circle inscribed in the rectangle.</summary>
    Circle,
    /// <summary>A circle outline inscribed in the rectangle, Thickness pixels wide, over Fill (0 to 1) of the way round clockwise from the top.</summary>
    Ring,
    /// <summary>A radial fill of the circle inscribed in the rectangle, Fill from 0 to 1 clockwise from the top.</summary>
    RadialFill,
    /// <summary>A convex polygon through Points, each a share (0 to 1) of the rectangle from its bottom left, smooth on its edges.</summary>
    Polygon,
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>One screen-space draw command, in window pixels, drawn in list order.</summary>
public struct UiCommand
{
    public UiCommandKind Kind;
    public float X, Y, Width, Height;
    public Color Color;
    public float CornerRadius;
    public float ShadowOffset;
    public float Thickness;
    public float Fill;
    public string? Text;
    /// <summary>The characters of a text drawn from its own buffer, used when <see cref="Text"/> is null.</summary>
    public ReadOnlyMemory<char> Chars;
    /// <summary>The corners of a polygon, shares of the rectangle from its bottom left.</summary>
    public ReadOnlyMemory<System.Numerics.Vector2> Points;
    public float FontSize;
    public TextAlign Align;
    /// <summary>Outline colour for text over the world; Clear draws none.</summary>
    public Color Outline;
    /// <summary>Degrees the command is turned, counter-clockwise as seen, about the middle of its rectangle; 0 draws it upright.</summary>
    public float Rotation;
    /// <summary>When set, the command shows only inside the clip rectangle (window pixels), as under a scrolled list's mask.</summary>
    public bool Clipped;
    public float ClipX, ClipY, ClipWidth, ClipHeight;

    /// <summary>The characters to draw: <see cref="Text"/> when set, else <see cref="Chars"/>.</summary>
    public readonly ReadOnlySpan<char> TextSpan => Text != null ? Text.AsSpan() : Chars.Span;
}

/// <summary>
/// Everything a host needs to draw one frame. The world uses a left-handed, Y-up space with +Z forward;
/// the matrices here are in that space and the host must draw with them as given, so picking matches. A host keeps one
/// frame and the world refills its lists on every collect, so collecting allocates nothing once they have grown.
/// </summary>
public sealed class RenderFrame
{
    public Matrix4x4 View = Matrix4x4.Identity;
    public Matrix4x4 Projection = Matrix4x4.Identity;
    public Vector3 CameraPosition;
    public float FieldOfView = 50f;
    public float Near = 0.3f;
    public float Far = 500f;

    /// <summary>Direction the sunlight travels (normalised).</summary>
    public Vector3 SunDirection = RenderSettings.DefaultSunDirection;
    public Color SunColor = RenderSettings.DefaultSunColor;
    public Color Ambient = RenderSettings.DefaultAmbient;
    public Color SkyTop = RenderSettings.DefaultSkyTop;
    public Color SkyHorizon = RenderSettings.DefaultSkyHorizon;

    /// <summary>Lit faces fade towards FogColor from FogStart to FogEnd metres from the camera, by up to FogStrength (0 is none).</summary>
    public Color FogColor = RenderSettings.DefaultSkyHorizon;
    public float FogStart = 60f;
    public float FogEnd = 200f;
    public float FogStrength;

    /// <summary>Full path of the font screen text is drawn in; null is the host's built-in font.</summary>
    public string? FontPath;
    /// <summary>Centre and radius of the area the shadow map must cover.</summary>
    public Vector3 ShadowCenter;
    public float ShadowRadius = 30f;

    /// <summary>The registered meshes the items may name; null when they use built-in shapes only.</summary>
    public MeshLibrary? Meshes;

    public readonly List<DrawItem> Items = new(1024);
    public readonly List<UiCommand> Ui = new(512);

    /// <summary>Lines drawn after the meshes; their points are in <see cref="LinePoints"/>.</summary>
    public readonly List<LineItem> Lines = new(16);
    public readonly List<LinePoint> LinePoints = new(256);

    public void Clear()
    {
        Items.Clear();
        Ui.Clear();
        Lines.Clear();
        LinePoints.Clear();
    }
}
