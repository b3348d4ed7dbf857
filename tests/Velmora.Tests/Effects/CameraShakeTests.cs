/*
 * Boots the game to its lobby, plays the spike-hit shake on the main camera and follows it frame
 * by frame until the camera drops its view override, measuring how long it lasts and how far it
 * moves the view.
 */
using System.Numerics;
using Tolvane.Cameras;
using Velmora.Tests.Game;

namespace Velmora.Tests.Effects;

[Collection(GameState.Name)]
public sealed class CameraShakeTests
{
    [Fact]
    public void ASpikeHitJoltsTheMainCameraBrieflyAndLetsItGo()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var camera = run.game.mainCamera!;
        var shake = camera.GetComponent<TolCameraShake>()!;
        shake.Shake(CameraShakePresets.SpikeHit);
        var largest = 0f;
        var frames = 0;
        // Two frames run regardless, since the override may not be set yet; the cap of 60 ends a
        // shake that never lets go.
        for (; frames < 60 && (frames < 2 || camera.HasViewOverride); frames++)
        {
            run.host.RunFrames(1);
            if (camera.HasViewOverride)
            {
                // The inverted view matrix carries the shaken eye position as its translation,
                // while the transform gives the unshaken one.
                Matrix4x4.Invert(camera.ViewMatrix, out var shaken);
                largest = MathF.Max(largest, Vector3.Distance(shaken.Translation, camera.Transform.Position));
            }
        }
        // Three cycles at 45 rad/s: about 0.42 s, moving the view by centimetres, not metres.
        Assert.InRange(frames, 22, 30);
        Assert.InRange(largest, 0.03f, 0.3f);
        Assert.False(camera.HasViewOverride);
        Assert.Empty(run.logged.FindAll(aLine => aLine.Text.Contains("preset")));
    }
}
