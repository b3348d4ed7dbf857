namespace Velmora;

/// <summary>The result of one race.</summary>
public sealed class StageInfo
{
    public int playerPlace;
    public int downedEnemies;

    /// <summary>Game seconds from the start to the player's finish; 0 until the player finishes.</summary>
    public double finishSeconds;

    public void Clear()
    {
        playerPlace = 0;
        downedEnemies = 0;
        finishSeconds = 0;
    }
}
