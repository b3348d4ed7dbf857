namespace Velmora;

/// <summary>The result of one race.</summary>
public sealed class StageInfo
{
    public int playerPlace;
    public int downedEnemies;

    public void Clear()
    {
        playerPlace = 0;
        downedEnemies = 0;
    }
}
