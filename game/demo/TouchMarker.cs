/*
 * Turns the first touch into a world position by casting a ray from the main camera and cutting it
 * with the ground. The audio source made at creation is played from the frame handler, which
 * leaves the object where it was while there is no touch or no main camera.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora.Demo;

/// <summary>Moves its object to where the first touch points on the ground plane (y = 0), with a click as the touch begins.</summary>
public sealed class TouchMarker : Behaviour
{
    AudioSource? _click;

    protected override void OnCreate()
    {
        _click = SceneObject.AddComponent<AudioSource>();
        _click.clip = Synth.Click("Click");
        _click.volume = 0.5f;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var camera = Engine.GetModule<RenderWorld>().MainCamera;
        if (input.TouchCount == 0 || camera == null)
        {
            return;
        }
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            _click!.Play();
        }
        var viewport = new Vector2(touch.Position.X / input.ScreenWidth, touch.Position.Y / input.ScreenHeight);
        var origin = camera.ViewPosition;
        var direction = camera.ViewportRayDirection(viewport);
        if (direction.Y < -1e-4f)
        {
            // Solves origin.Y + direction.Y * distance = 0: an origin 10 up with a direction Y of
            // -0.5 gives 20. Level or rising rays are skipped, as they would divide by nearly zero
            // or give a negative distance.
            var distance = -origin.Y / direction.Y;
            Transform.Position = origin + direction * distance + new Vector3(0f, 0.03f, 0f);
        }
    }
}
