namespace Velmora;

/// <summary>The part of the player's racer a camera looks from or at.</summary>
public enum CameraTargetType
{
    Body = 0,
    Head = 1,
    Fail = 2,
    Third = 3,
}
