/*
 * Fills the engine's scene with a camera, a sun, one solid of each basic kind on a ground plane, a
 * touch marker and a caption. DemoScenes runs Build under the name "basic", and Shape makes each
 * mesh object with a material of its own.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora.Demo;

/// <summary>A lit ground, a few primitives, a caption and a marker that follows the touch.</summary>
public static class BasicDemo
{
    public static void Build(Engine aEngine)
    {
        var camera = new SceneObject(aEngine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 4.5f, -9f);
        // Tilted 18 degrees down from 4.5 m up, the view's centre meets the ground near z = 4.9,
        // in the midst of the shapes, which stand between z 2 and 7.
        camera.Transform.LocalRotation = Rotations.Euler(18f, 0f, 0f);
        camera.AddComponent<Camera>();

        var sun = new SceneObject(aEngine, "Sun");
        sun.Transform.LocalRotation = Rotations.Euler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.85f);
        light.intensity = 0.8f;

        Shape(aEngine, "Ground", Primitives.Plane(400f, 400f, 40), "#6CCB5F", Vector3.Zero);
        // The height is half the box's size, so it rests on the ground at y = 0.
        Shape(aEngine, "Box", Primitives.Box(1.2f, 1.2f, 1.2f), "#FF8A3D", new Vector3(-2.5f, 0.6f, 2f));
        Shape(aEngine, "Sphere", Primitives.Sphere(0.7f, 24), "#3DE0FF", new Vector3(0f, 0.7f, 3f));
        Shape(aEngine, "Cylinder", Primitives.Cylinder(0.5f, 1.6f, 24), "#FFC83D", new Vector3(2.5f, 0.8f, 2f));
        Shape(aEngine, "Cone", Primitives.Cone(0.8f, 1.8f, 24), "#4FAE49", new Vector3(1.7f, 0.9f, 7f));
        Shape(aEngine, "Capsule", Primitives.Capsule(0.4f, 1.8f, 24), "#FF3D8B", new Vector3(-1.7f, 0.9f, 7f));

        // At 0.03 m the 0.05 m thick disc keeps its underside 5 mm above the ground and does not
        // flicker against it.
        var marker = Shape(aEngine, "Touch Marker", Primitives.Cylinder(0.35f, 0.05f, 24), "#FFFFFF", new Vector3(0f, 0.03f, 0f));
        marker.AddComponent<TouchMarker>();

        var caption = new SceneObject(aEngine, "Caption").AddComponent<ScreenText>();
        caption.text = "Velmora";
        caption.size = 0.06f;
        caption.viewportPosition = new Vector2(0.5f, 0.88f);
    }

    static SceneObject Shape(Engine aEngine, string aName, Mesh aMesh, string aColor, Vector3 aPosition)
    {
        var obj = new SceneObject(aEngine, aName);
        obj.Transform.Position = aPosition;
        obj.AddComponent<MeshRenderer>().Set(aMesh, new Material(aName, Color.FromHex(aColor)));
        return obj;
    }
}
