/*
 * Plain public fields whose initial values hold wherever nothing overwrites them; GameConfigModule
 * owns an instance and hands out that same object, so changes are shared.
 */
namespace Velmora;

/// <summary>Settings asset "Velmora/GameConfig": switches read across the game.</summary>
public sealed class GameConfig
{
    public const string ResourcePath = "Velmora/GameConfig";

    public int targetFps = 60;
    public bool showThirdViewButton;
    public bool showSettingsButtonAtLobby;
    public bool canHitByPlayer = true;
    public bool canHitByEnemies = true;
    public bool enableDominoEffect = true;
    public float minimalEnemyHitVelocity = 9f;
}
