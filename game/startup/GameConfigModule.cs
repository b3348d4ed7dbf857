using Platform.Scene;

namespace Velmora;

/// <summary>Holds the scene's <see cref="GameConfig"/>; registered for injection by the bootstrapper.</summary>
public sealed class GameConfigModule : Component
{
    public GameConfig config = new();

    public GameConfig GetConfig() => config;
}
