/*
 * Registers two builders with the engine's resources: one for the overlay, under the controller's
 * view path, and one for a single coin, under CoinPath. The overlay holds no coins itself; its
 * view only names the coin template and a quantity. Both paths must therefore be registered before
 * anything creates coins from that list.
 */
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;
using Tolvane.Core;

namespace Velmora;

/// <summary>The coins' overlay above the screens, and one gold coin that bursts out, hangs and sweeps in an arc to its target.</summary>
public static class FlyingCoinsViewTemplate
{
    public const string CoinPath = "UI/FlyingCoinsView/Coin";

    public static void Register(Engine aEngine)
    {
        aEngine.Resources.RegisterTemplate(FlyingCoinsController.ViewPath, Build);
        aEngine.Resources.RegisterTemplate(CoinPath, BuildCoin);
    }

    static SceneObject Build(Engine aEngine)
    {
        var root = UiBuild.Add<Widget>(aEngine, "FlyingCoinsView", null, 848f, 1812f);
        // The overlay's depth of 60 compares with 55 for the flying labels and 20 for the
        // game-over screen.
        var panel = root.SceneObject.AddComponent<UiPanel>();
        // Above the debriefing and the in-game display, below the cover.
        panel.depth = 60;
        var view = root.SceneObject.AddComponent<FlyingCoinsView>();
        view.coinsContainerRef = panel;
        // The entry refers to the coin by path, so a change to CoinPath reaches the registration
        // and this list together.
        view.coins = [new CoinItem { template = CoinPath, quantity = 12 }];
        return root.SceneObject;
    }

    static SceneObject BuildCoin(Engine aEngine)
    {
        var sprite = UiBuild.Add<UiSprite>(aEngine, "Coin", null, 96f, 96f, 1);
        sprite.spriteName = "coin";
        sprite.SceneObject.AddComponent<TolEntity>();
        sprite.SceneObject.AddComponent(new FlyingCoin
        {
            randomScale = new System.Numerics.Vector2(0.8f, 1.1f),
            spawnDelay = 0.1f,
            spawnRandomness = 0.08f,
            spawnDistance = new System.Numerics.Vector2(60f, 180f),
            spawnDuration = 0.35f,
            spawnCurve = Curve.EaseInOut(0f, 0f, 1f, 1f),
            waitTime = 0.2f,
            waitTimeRandomness = 0.15f,
            flyingDuration = 0.8f,
            flyCurve = Curve.EaseInOut(0f, 0f, 1f, 1f),
            flyArc = 140f,
        });
        return sprite.SceneObject;
    }
}
