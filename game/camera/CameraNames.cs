namespace Velmora;

/// <summary>The names of the virtual cameras in the main scene.</summary>
public static class CameraNames
{
    public const string InGame = "InGame";
    public const string Fail = "Fail";
    public const string Finish = "Finish";
    public const string Start = "Start";
    public const string ThirdView = "ThirdView";
    public const string Transition = "Transition";
}
