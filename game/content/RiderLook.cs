using Platform.Maths;

namespace Velmora.Content;

/// <summary>Colours of one racer: the bicycle frame, the jersey and sleeves, the helmet.</summary>
public sealed record RiderLook(Color frame, Color jersey, Color helmet)
{
    /// <summary>The player always rides in hot pink with a sunny helmet.</summary>
    public static readonly RiderLook Player = new(Color.FromHex("#FF3D8B"), Color.FromHex("#FF3D8B"), Color.FromHex("#FFE14D"));
}
