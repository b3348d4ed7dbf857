namespace Velmora;

/// <summary>How the player's rider is shown while riding.</summary>
public enum ViewMode
{
    FirstView = 0,
    ThirdView = 1,
}
