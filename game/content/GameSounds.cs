using Platform.Audio;

namespace Velmora.Content;

/// <summary>
/// The game's sound recipes by name: short synthesized effects, mixed quietly, and two loops
/// that follow the player's speed. <see cref="Synthesize"/> makes them all at start-up.
/// </summary>
public static class GameSounds
{
    public const string PickupChime = "pickup_chime";
    public const string HitThud = "hit_thud";
    public const string SpeedPadWhoosh = "speed_pad_whoosh";
    public const string FinishArpeggio = "finish_arpeggio";
    public const string CoinTick = "coin_tick";
    public const string ButtonClick = "button_click";
    public const string PedalLoop = "pedal_loop";
    public const string WindLoop = "wind_loop";

    // Notes of the tempered scale, in hertz.
    const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.5f, E6 = 1318.51f, A6 = 1760f;

    public static void Synthesize(SoundBank aBank)
    {
        aBank.Add(PickupChime, static aName => Synth.Notes(aName, new[] { E6, A6 }, 0.09f, 0.35f));
        aBank.Add(HitThud, static aName => Synth.Thud(aName, 0.3f, 0.55f));
        aBank.Add(SpeedPadWhoosh, static aName => Synth.Whoosh(aName, 0.55f, 0.3f));
        aBank.Add(FinishArpeggio, static aName => Synth.Notes(aName, new[] { C5, E5, G5, C6, E6 }, 0.11f, 0.35f));
        aBank.Add(CoinTick, static aName => Synth.Click(aName, 2600f, 0.25f));
        aBank.Add(ButtonClick, static aName => Synth.Click(aName, 1400f, 0.35f));
        aBank.Add(PedalLoop, static aName => Synth.PedalLoop(aName));
        aBank.Add(WindLoop, static aName => Synth.WindLoop(aName));
    }

    /// <summary>All recipe names, for checks and tools.</summary>
    public static readonly string[] Names = { PickupChime, HitThud, SpeedPadWhoosh, FinishArpeggio, CoinTick, ButtonClick, PedalLoop, WindLoop };
}
