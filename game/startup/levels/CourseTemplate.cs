/*
 * Builds a course from a level file's JSON arguments. Register ties Build to the resource path;
 * Build reads the layout, has the road made on the ground from CourseGrounds, then adds the two
 * arches, the finish trigger and, if "race" is given, the race parts. ReadLayout is also called by
 * CourseGrounds on a worker thread, possibly while the engine's thread builds, so it must work
 * from its arguments alone and touch no engine or shared state. Points and ramps out of bounds
 * throw, while start and finish percents are clamped.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform.Maths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Velmora.Content;

namespace Velmora;

/// <summary>
/// The course object template of level files: the road from its arguments (control points as
/// [x, y, z, width, bank], ramps as [percent, length, height]) with a start line and a finish
/// area (an arch over a trigger volume) at the given percents.
/// </summary>
public static class CourseTemplate
{
    /// <summary>
    /// CourseGrounds compares level nodes with this path to find the courses whose ground it can
    /// prepare early.
    /// </summary>
    public const string ResourcePath = "Velmora/Course";
    public const string FinishName = "Finish";

    /// <summary>
    /// Bounds of a course's geometry. The road, its terrain and scenery are built in proportion to
    /// its size, so a point far out (a typing slip, a damaged file) would ask for gigabytes.
    /// </summary>
    const float MaxCoordinate = 10_000f;
    const float MaxLength = 50_000f;
    const float MaxWidth = 100f;
    const float MaxBank = 80f;
    const float MaxRampLength = 200f;
    const float MaxRampHeight = 50f;

    static readonly Color Chequer = Color.FromHex("#F4F4F4");
    static readonly Color ChequerDark = Color.FromHex("#2B2D42");
    static readonly Color FinishPost = Color.FromHex("#FF3D8B");
    static readonly Color StartPost = Color.FromHex("#3DDC84");

    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(ResourcePath, Build);

    static SceneObject Build(Engine aEngine, JsonElement aArgs)
    {
        var layout = ReadLayout(aArgs);
        // The ground is looked up by the raw text of the arguments, so one a worker made from the
        // same text is reused; otherwise it is computed during this call.
        var course = CourseBuilder.Build(aEngine, layout, CourseGrounds.Of(aArgs, layout));
        var startPercent = Number(aArgs, "startPercent", 0.02f);
        var finishPercent = Number(aArgs, "finishPercent", 0.97f);
        Arch(course, "Start Line", startPercent, StartPost);
        var finish = Arch(course, FinishName, finishPercent, FinishPost);
        // As a child of the finish arch, the area takes on its place and heading. Raised by 2 with
        // a height of 4, it reaches from the arch's base to 4 above it.
        var area = new SceneObject(aEngine, "Finish Area", finish.Transform) { Layer = PhysicsLayers.Trigger };
        area.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        // Spans the road with 2 to spare on either side, but never less than 14: a width of 8
        // gives 14, a width of 20 gives 24.
        area.AddComponent(new BoxCollider { Size = new Vector3(MathF.Max(14f, course.WidthAt(finishPercent) + 4f), 4f, 2f), IsTrigger = true });
        if (aArgs.TryGetProperty("race", out var race))
        {
            RaceCourse.Build(course, finish, area, RaceCourseArgs.Read(race));
        }
        return course.SceneObject;
    }

    /// <summary>Reads the layout; a malformed point or ramp fails the build with a message naming it.</summary>
    internal static CourseLayout ReadLayout(JsonElement aArgs)
    {
        // The kind is tested first because TryGetProperty throws its own exception on anything but
        // an object.
        if (aArgs.ValueKind != JsonValueKind.Object || !aArgs.TryGetProperty("points", out var points) || points.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException("A course needs a \"points\" list of [x, y, z, width, bank].");
        }
        var layout = new CourseLayout();
        var index = 0;
        foreach (var point in points.EnumerateArray())
        {
            var p = Numbers(point, 3, 5, "point", index);
            var at = new Vector3(p[0], p[1], p[2]);
            var width = p.Length > 3 ? p[3] : 8f;
            var bank = p.Length > 4 ? p[4] : 0f;
            // The largest absolute coordinate stands for all three: (10, -12000, 3) is tested as
            // 12000 and refused.
            Within(MathF.Max(MathF.Abs(at.X), MathF.Max(MathF.Abs(at.Y), MathF.Abs(at.Z))), 0f, MaxCoordinate, "point", index, "coordinate");
            // Epsilon, the smallest positive float, as the lower bound refuses a width of zero but
            // allows any above it.
            Within(width, float.Epsilon, MaxWidth, "point", index, "width");
            Within(MathF.Abs(bank), 0f, MaxBank, "point", index, "bank");
            layout.points.Add(new CoursePoint(at, width, bank));
            index++;
        }
        if (layout.points.Count < 2)
        {
            throw new InvalidDataException("A course needs at least two points.");
        }
        var length = 0f;
        for (var i = 1; i < layout.points.Count; i++)
        {
            // Sums straight lines between neighbouring points. The coordinate bound alone would
            // not limit this, since many points can run back and forth within it.
            length += Vector3.Distance(layout.points[i - 1].position, layout.points[i].position);
        }
        if (length > MaxLength)
        {
            throw new InvalidDataException($"A course's points run {length:0} m, more than {MaxLength:0} m.");
        }
        // Ramps are optional: without them, or with a value that is not a list, the course simply
        // has none.
        if (aArgs.TryGetProperty("ramps", out var ramps) && ramps.ValueKind == JsonValueKind.Array)
        {
            // Counting starts again so that error messages name the ramp by its own place in the
            // list, from 0.
            index = 0;
            foreach (var ramp in ramps.EnumerateArray())
            {
                var r = Numbers(ramp, 1, 3, "ramp", index);
                var rampLength = r.Length > 1 ? r[1] : 5f;
                var height = r.Length > 2 ? r[2] : 1.4f;
                Within(rampLength, float.Epsilon, MaxRampLength, "ramp", index, "length");
                Within(height, 0f, MaxRampHeight, "ramp", index, "height");
                layout.ramps.Add(new CourseRamp(r[0], rampLength, height));
                index++;
            }
        }
        CourseLookArgs.Read(aArgs, layout);
        return layout;
    }

    static float[] Numbers(JsonElement aItem, int aMin, int aMax, string aWhat, int aIndex)
    {
        // Testing the kind first matters, as GetArrayLength throws on anything but an array.
        if (aItem.ValueKind != JsonValueKind.Array || aItem.GetArrayLength() < aMin || aItem.GetArrayLength() > aMax)
        {
            throw new InvalidDataException($"Course {aWhat} {aIndex} needs {aMin} to {aMax} numbers.");
        }
        var values = new float[aItem.GetArrayLength()];
        var i = 0;
        foreach (var value in aItem.EnumerateArray())
        {
            if (value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle()))
            {
                throw new InvalidDataException($"Course {aWhat} {aIndex} holds something that is not a finite number.");
            }
            values[i++] = value.GetSingle();
        }
        return values;
    }

    static void Within(float aValue, float aLeast, float aMost, string aWhat, int aIndex, string aName)
    {
        // Written as a negated range so that NaN, for which every comparison is false, would be
        // refused too.
        if (!(aValue >= aLeast && aValue <= aMost))
        {
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"Course {aWhat} {aIndex} has a {aName} of {aValue}, outside {aLeast:0.##} to {aMost:0.##}."));
        }
    }

    /// <summary>
    /// A missing or non-numeric value gives the fallback, and others are clamped, so 1.5 becomes 1,
    /// the end of the course.
    /// </summary>
    static float Number(JsonElement aArgs, string aName, float aFallback) =>
        aArgs.TryGetProperty(aName, out var value) && value.ValueKind == JsonValueKind.Number ? Math.Clamp(value.GetSingle(), 0f, 1f) : aFallback;

    /// <summary>Two posts and a chequered band across the road, facing along it, drawn as one mesh.</summary>
    static SceneObject Arch(Course aCourse, string aName, float aPercent, Color aPostColor)
    {
        var at = aCourse.spline.Evaluate(aPercent);
        // The posts stand just beyond the road's edges, however wide it is there.
        var half = MathF.Max(5.6f, aCourse.WidthAt(aPercent) * 0.5f + 0.9f);
        // Enough 0.8 wide cells to reach the posts, rounded up so no gap is left. A road 12 wide
        // gives half 6.9, then 13 / 0.8 = 16.25, so 17 cells covering 13.6.
        var columns = (int)MathF.Ceiling((half - 0.4f) * 2f / 0.8f);
        var arch = new SceneObject(aCourse.Engine, aName, aCourse.Transform);
        // The heading is flattened so that the arch stands upright where the road climbs or falls.
        arch.Transform.SetPositionAndRotation(at.position, Rotations.LookRotation(MathX.NormalizeOrZero(at.forward with { Y = 0f })));
        var builder = new MeshBuilder();
        var postMesh = Primitives.Box(0.5f, 5f, 0.5f);
        MeshMerge.Append(builder, postMesh, Matrix4x4.CreateTranslation(-half, 2.5f, 0f), aPostColor);
        MeshMerge.Append(builder, postMesh, Matrix4x4.CreateTranslation(half, 2.5f, 0f), aPostColor);
        var cell = Primitives.Box(0.8f, 0.6f, 0.3f);
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                // Centres the band on the road: 17 columns run from -6.4 to 6.4, with rows at
                // heights 4.5 and 5.1.
                var position = new Vector3((column - (columns - 1) * 0.5f) * 0.8f, 4.5f + row * 0.6f, 0f);
                MeshMerge.Append(builder, cell, Matrix4x4.CreateTranslation(position), (row + column) % 2 == 0 ? Chequer : ChequerDark);
            }
        }
        // The mesh sits on a child, while the returned parent holds the pose that Build hangs the
        // finish area on.
        var look = new SceneObject(aCourse.Engine, "Arch", arch.Transform);
        look.AddComponent<MeshRenderer>().Set(builder.Build(aName), new Material(aName, Color.White));
        return arch;
    }
}
