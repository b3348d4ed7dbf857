using Platform.Maths;

namespace Velmora.Content;

/// <summary>The computer riders' team colours: saturated hues clear of the player's hot pink, each with a contrasting helmet.</summary>
public static class BotLooks
{
    public static readonly RiderLook[] Teams =
    [
        new(Color.FromHex("#2F80ED"), Color.FromHex("#2F80ED"), Color.FromHex("#F4F4F4")),
        new(Color.FromHex("#27AE60"), Color.FromHex("#27AE60"), Color.FromHex("#FFE14D")),
        new(Color.FromHex("#F2994A"), Color.FromHex("#F2994A"), Color.FromHex("#2B2D42")),
        new(Color.FromHex("#9B51E0"), Color.FromHex("#9B51E0"), Color.FromHex("#F4F4F4")),
        new(Color.FromHex("#00B8D9"), Color.FromHex("#00B8D9"), Color.FromHex("#2B2D42")),
        new(Color.FromHex("#EB5757"), Color.FromHex("#F4F4F4"), Color.FromHex("#EB5757")),
        new(Color.FromHex("#F2C94C"), Color.FromHex("#F2C94C"), Color.FromHex("#2F80ED")),
        new(Color.FromHex("#219653"), Color.FromHex("#2B2D42"), Color.FromHex("#6FCF97")),
        new(Color.FromHex("#56CCF2"), Color.FromHex("#2D9CDB"), Color.FromHex("#F2994A")),
    ];

    /// <summary>The look of a team by index; indices past the palette wrap round.</summary>
    public static RiderLook Team(int aIndex) => Teams[((aIndex % Teams.Length) + Teams.Length) % Teams.Length];
}
