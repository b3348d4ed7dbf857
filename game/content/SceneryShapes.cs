/*
 * Turns a scenery kind, pose and variant number into coloured low-poly pieces appended to a shared
 * mesh builder. Add picks the recipe for a kind placed at one point, while FenceSegment and
 * Bunting serve the kinds that span two points. Solid pieces go through Part, which composes the
 * pose and hands the mesh to MeshMerge; pennants are written straight into the builder as
 * triangles by Flag. The class holds nothing but constant colours, so the same arguments give the
 * same shapes.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;

namespace Velmora.Content;

/// <summary>The low-poly shapes of scenery kinds, appended into a merged builder at a pose.</summary>
internal static class SceneryShapes
{
    /// <summary>
    /// These fixed colours look the same on every course, unlike those Add takes from the palette.
    /// </summary>
    static readonly Color Pale = Color.FromHex("#EDE6D6");
    static readonly Color Cactus = Color.FromHex("#5E9E4A");
    static readonly Color Pole = Color.FromHex("#F4F4F4");
    /// <summary>
    /// Shared by banners and bunting, which wrap their index by the array's length, so colours can
    /// be added or removed freely.
    /// </summary>
    static readonly Color[] Flags =
    [
        Color.FromHex("#FF3D8B"), Color.FromHex("#FFC83D"), Color.FromHex("#3DE0FF"),
        Color.FromHex("#3DDC84"), Color.FromHex("#FF8A3D"), Color.FromHex("#9B6BFF"),
    ];

    /// <summary>
    /// The radius a piece of the horizon covers at scale 1, which it keeps clear of the road on
    /// top of the usual clearance; the small kinds are placed by their centre alone.
    /// </summary>
    public static float Footprint(SceneryKind aKind) => aKind switch
    {
        SceneryKind.Mountain => 16f,
        SceneryKind.Hill => 19.2f,
        SceneryKind.Mesa => 11.7f,
        _ => 0f,
    };

    /// <summary>
    /// Offsets in the recipes are measured from aAt with the ground at y = 0, and aScale multiplies
    /// them along with the sizes, so a copy keeps its proportions. The variant must not be
    /// negative: a negative remainder would index before the start of Flags.
    /// </summary>
    public static void Add(MeshBuilder aBuilder, SceneryKind aKind, Vector3 aAt, float aYaw, float aScale, int aVariant, CoursePalette aPalette)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, aYaw);
        var s = new Vector3(aScale);
        // The same number also drives heights and proportions through other remainders, so traits
        // are linked: an even variant gets the main crown colour whatever its height.
        var crown = aVariant % 2 == 0 ? aPalette.crown : aPalette.crownAlternate;
        // Fence and Bunting have no case here, so passing them appends nothing; they need two end
        // points and have their own methods.
        switch (aKind)
        {
            case SceneryKind.RoundTree:
                Part(aBuilder, Primitives.Cylinder(0.18f, 1.6f, 6), aAt, turn, s, new Vector3(0f, 0.8f, 0f), Vector3.One, aPalette.trunk);
                // The vertical stretch runs 0.9, 1.0, 1.1 over three variants. Even the flattest
                // crown reaches down to 2.3 - 1.3 × 0.9 = 1.13, below the trunk's top at 1.6, so
                // no gap shows.
                Part(aBuilder, Primitives.Sphere(1.3f, 6), aAt, turn, s, new Vector3(0f, 2.3f, 0f), new Vector3(1f, 0.9f + aVariant % 3 * 0.1f, 1f), crown);
                break;
            case SceneryKind.Pine:
                Part(aBuilder, Primitives.Cylinder(0.16f, 1.2f, 6), aAt, turn, s, new Vector3(0f, 0.6f, 0f), Vector3.One, aPalette.trunk);
                Part(aBuilder, Primitives.Cone(1.4f, 2.4f, 7), aAt, turn, s, new Vector3(0f, 1.2f, 0f), Vector3.One, crown);
                Part(aBuilder, Primitives.Cone(1.0f, 2.0f, 7), aAt, turn, s, new Vector3(0f, 2.4f, 0f), Vector3.One, crown);
                break;
            case SceneryKind.Birch:
                Part(aBuilder, Primitives.Cylinder(0.12f, 2.4f, 6), aAt, turn, s, new Vector3(0f, 1.2f, 0f), Vector3.One, Pale);
                Part(aBuilder, Primitives.Sphere(1f, 6), aAt, turn, s, new Vector3(0f, 3f, 0f), new Vector3(0.8f, 1.5f, 0.8f), crown);
                break;
            case SceneryKind.Cactus:
                Part(aBuilder, Primitives.Cylinder(0.3f, 2.6f, 7), aAt, turn, s, new Vector3(0f, 1.3f, 0f), Vector3.One, Cactus);
                // The arms are upright cylinders standing 0.5 out with radius 0.2, so their inner
                // side just meets the trunk's radius of 0.3.
                Part(aBuilder, Primitives.Cylinder(0.2f, 1f, 6), aAt, turn, s, new Vector3(0.5f, 1.6f, 0f), Vector3.One, Cactus);
                Part(aBuilder, Primitives.Cylinder(0.2f, 0.8f, 6), aAt, turn, s, new Vector3(-0.5f, 1.3f, 0f), Vector3.One, Cactus);
                break;
            case SceneryKind.Rock:
                Part(aBuilder, Primitives.Sphere(1f, 5), aAt, turn, s, new Vector3(0f, 0.2f, 0f), new Vector3(1.3f, 0.7f + aVariant % 3 * 0.15f, 1f), aPalette.rock);
                break;
            case SceneryKind.Building:
                Building(aBuilder, aAt, turn, aScale, aVariant, aPalette);
                break;
            case SceneryKind.Mountain:
                // Each peak leans its own way a little, so no two stand alike.
                var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.06f * (aVariant % 5 - 2));
                // The stretch is 0.8 to 1.25 by variant. The base radius of 16 is the figure
                // Footprint gives for this kind, so change both together.
                Part(aBuilder, Primitives.Cone(16f, 30f, 6), aAt, turn, s, new Vector3(0f, 14f, 0f), new Vector3(1f, 0.8f + aVariant % 4 * 0.15f, 1f), aPalette.mountain, lean);
                // Part applies the shape before the offset, so the cap's height has to be
                // multiplied by the stretch here to rise with a taller peak: variant 2 stretches
                // by 1.1 and puts the cap at 24 × 1.1 = 26.4.
                Part(aBuilder, Primitives.Cone(5.4f, 10f, 6), aAt, turn, s, new Vector3(0f, (14f + 10f) * (0.8f + aVariant % 4 * 0.15f), 0f), new Vector3(1f, 0.8f + aVariant % 4 * 0.15f, 1f), aPalette.peak, lean);
                break;
            case SceneryKind.Hill:
                // The centre lies below ground so that a shallow dome shows: variant 0 has a
                // vertical radius of 12 × 0.35 = 4.2 and tops out at 2.2, variant 2 at 4.6. The
                // widest radius, 12 × 1.6 = 19.2, is what Footprint returns.
                Part(aBuilder, Primitives.Sphere(12f, 7), aAt, turn, s, new Vector3(0f, -2f, 0f), new Vector3(1.6f, 0.35f + aVariant % 3 * 0.1f, 1f), aPalette.grassDark);
                break;
            case SceneryKind.Mesa:
                // The body is sunk 0.5 into the ground and the cap overlaps its top by 0.05, so
                // neither joint opens. For variant 1, tall is 10: the body spans -0.5 to 9.5 and
                // the cap 9.45 to 11.95.
                var tall = 7f + aVariant % 3 * 3f;
                Part(aBuilder, Primitives.Cylinder(9f, tall, 7), aAt, turn, s, new Vector3(0f, tall * 0.5f - 0.5f, 0f), new Vector3(1.3f, 1f, 1f), aPalette.rock);
                Part(aBuilder, Primitives.Cylinder(9.3f, 1.2f, 7), aAt, turn, s, new Vector3(0f, tall * 0.6f, 0f), new Vector3(1.3f, 1f, 1f), aPalette.grassDark);
                Part(aBuilder, Primitives.Cylinder(7.5f, 2.5f, 7), aAt, turn, s, new Vector3(0f, tall + 0.7f, 0f), new Vector3(1.3f, 1f, 1f), aPalette.rock);
                break;
            case SceneryKind.Banner:
                Part(aBuilder, Primitives.Cylinder(0.07f, 3f, 6), aAt, turn, s, new Vector3(-1.2f, 1.5f, 0f), Vector3.One, Pole);
                Part(aBuilder, Primitives.Cylinder(0.07f, 3f, 6), aAt, turn, s, new Vector3(1.2f, 1.5f, 0f), Vector3.One, Pole);
                Part(aBuilder, Primitives.Box(2.4f, 0.9f, 0.05f), aAt, turn, s, new Vector3(0f, 2.4f, 0f), Vector3.One, Flags[aVariant % Flags.Length]);
                break;
        }
    }

    /// <summary>A house or block: walls, rows of windows on every side, a flat or pitched roof.</summary>
    static void Building(MeshBuilder aBuilder, Vector3 aAt, Quaternion aTurn, float aScale, int aVariant, CoursePalette aPalette)
    {
        // Width and roof both follow the variant's parity, so a narrow building is pitched and a
        // wide one flat. Variant 2 gives three floors, 5 wide, pitched; variant 3 gives one floor,
        // 7 wide, flat.
        var floors = 1 + aVariant % 3;
        var width = 5f + aVariant % 2 * 2f;
        var depth = 4.5f;
        var height = floors * 2.8f;
        var s = new Vector3(aScale);
        Part(aBuilder, Primitives.Box(width, height, depth), aAt, aTurn, s, new Vector3(0f, height * 0.5f, 0f), Vector3.One, aPalette.building);
        for (var floor = 0; floor < floors; floor++)
        {
            var y = 1.5f + floor * 2.8f;
            // Two crossed boxes make the strips on all four sides. This one pokes 0.03 out of the
            // front and back, the next out of the ends; flush faces would flicker against the
            // walls.
            Part(aBuilder, Primitives.Box(width - 1f, 0.8f, depth + 0.06f), aAt, aTurn, s, new Vector3(0f, y, 0f), Vector3.One, aPalette.window);
            Part(aBuilder, Primitives.Box(width + 0.06f, 0.8f, depth - 1f), aAt, aTurn, s, new Vector3(0f, y, 0f), Vector3.One, aPalette.window);
        }
        if (aVariant % 2 == 0)
        {
            // A pitched roof: a box turned 45° about the ridge, half sunk into the top.
            var ridge = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.25f);
            // The box's side is 4.5 × 0.72 = 3.24, so its diagonal after the turn is about 4.58,
            // just over the depth, and the slopes reach the wall tops. Changing the 0.72 leaves a
            // gap or widens the eaves.
            Part(aBuilder, Primitives.Box(width + 0.4f, depth * 0.72f, depth * 0.72f), aAt, aTurn, s, new Vector3(0f, height, 0f), Vector3.One, aPalette.roof, ridge);
        }
        else
        {
            Part(aBuilder, Primitives.Box(width + 0.3f, 0.3f, depth + 0.3f), aAt, aTurn, s, new Vector3(0f, height + 0.15f, 0f), Vector3.One, aPalette.roof);
        }
    }

    /// <summary>A post-and-rails segment from one point to the next.</summary>
    public static void FenceSegment(MeshBuilder aBuilder, Vector3 aFrom, Vector3 aTo, Color aColor)
    {
        // Just the post at aFrom is placed, so a run of segments shares its posts and the run's
        // last point gets none.
        var along = aTo - aFrom;
        var length = along.Length();
        // Also keeps the division by length below away from zero when the points coincide.
        if (length < 0.1f)
        {
            return;
        }
        var yaw = MathF.Atan2(along.X, along.Z);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        // The sign is negative because a positive turn about X tips +Z downwards. A rise of 3 over
        // 4 along the ground gives length 5 and a tilt of about 37° upwards. The post takes the
        // yaw alone and stays upright.
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(Math.Clamp(along.Y / length, -1f, 1f)));
        Part(aBuilder, Primitives.Box(0.14f, 1.1f, 0.14f), aFrom, turn, Vector3.One, new Vector3(0f, 0.55f, 0f), Vector3.One, aColor);
        var middle = (aFrom + aTo) * 0.5f;
        var rail = Primitives.Box(0.06f, 0.12f, 1f);
        Part(aBuilder, rail, middle, turn * pitch, Vector3.One, new Vector3(0f, 0.45f, 0f), new Vector3(1f, 1f, length), aColor);
        Part(aBuilder, rail, middle, turn * pitch, Vector3.One, new Vector3(0f, 0.85f, 0f), new Vector3(1f, 1f, length), aColor);
    }

    /// <summary>Two poles and a sagging string of pennants from one to the other.</summary>
    public static void Bunting(MeshBuilder aBuilder, Vector3 aLeft, Vector3 aRight, float aLeftHeight, float aRightHeight, int aVariant)
    {
        // One metre tall, so the shape's y factor is the pole's height in metres.
        var pole = Primitives.Cylinder(0.08f, 1f, 6);
        Part(aBuilder, pole, aLeft, Quaternion.Identity, Vector3.One, new Vector3(0f, aLeftHeight * 0.5f, 0f), new Vector3(1f, aLeftHeight, 1f), Pole);
        Part(aBuilder, pole, aRight, Quaternion.Identity, Vector3.One, new Vector3(0f, aRightHeight * 0.5f, 0f), new Vector3(1f, aRightHeight, 1f), Pole);
        var topLeft = aLeft + Vector3.UnitY * aLeftHeight;
        var across = aRight + Vector3.UnitY * aRightHeight - topLeft;
        // A 12 m string gets 13 pennants; short ones still get three.
        var count = Math.Max(3, (int)(across.Length() / 0.9f));
        var normal = MathX.NormalizeOrZero(Vector3.Cross(across, Vector3.UnitY));
        var down = -Vector3.UnitY;
        for (var i = 0; i < count; i++)
        {
            // Each pennant fills the middle 80% of its slot, leaving a gap to its neighbour.
            var t0 = (i + 0.1f) / count;
            var t1 = (i + 0.9f) / count;
            var a = Sag(topLeft, across, t0);
            var b = Sag(topLeft, across, t1);
            var tip = (a + b) * 0.5f + down * 0.55f;
            var color = Flags[(i + aVariant) % Flags.Length];
            // Drawn twice with opposite normals, so the pennant is lit and visible from both
            // directions.
            Flag(aBuilder, a, b, tip, normal, color);
            Flag(aBuilder, a, b, tip, -normal, color);
        }
    }

    /// <summary>
    /// A parabola below the straight line between the pole tops: 0.2 m at the ends, where aT is 0
    /// or 1, and 0.8 m in the middle.
    /// </summary>
    static Vector3 Sag(Vector3 aTopLeft, Vector3 aAcross, float aT) =>
        aTopLeft + aAcross * aT - Vector3.UnitY * (0.2f + 0.6f * 4f * aT * (1f - aT));

    static void Flag(MeshBuilder aBuilder, Vector3 aA, Vector3 aB, Vector3 aTip, Vector3 aNormal, Color aColor)
    {
        var a = aBuilder.AddVertex(aA, aNormal, Vector2.Zero, aColor);
        var b = aBuilder.AddVertex(aB, aNormal, Vector2.Zero, aColor);
        var c = aBuilder.AddVertex(aTip, aNormal, Vector2.Zero, aColor);
        aBuilder.AddTriangle(a, b, c, aNormal);
    }

    /// <summary>
    /// Row-vector order, so the leftmost factor acts first: shape and local turn work about the
    /// mesh's own origin, then the offset places the piece, then scale, turn and position move the
    /// whole object. Swapping factors would pull multi-part shapes apart.
    /// </summary>
    static void Part(MeshBuilder aBuilder, Mesh aMesh, Vector3 aAt, Quaternion aTurn, Vector3 aScale, Vector3 aOffset, Vector3 aShape, Color aColor, Quaternion? aLocal = null)
    {
        var local = aLocal ?? Quaternion.Identity;
        var pose = Matrix4x4.CreateScale(aShape) * Matrix4x4.CreateFromQuaternion(local) * Matrix4x4.CreateTranslation(aOffset)
            * Matrix4x4.CreateScale(aScale) * Matrix4x4.CreateFromQuaternion(aTurn) * Matrix4x4.CreateTranslation(aAt);
        MeshMerge.Append(aBuilder, aMesh, pose, aColor);
    }
}
