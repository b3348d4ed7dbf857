namespace Velmora.Content;

/// <summary>A piece on the course at a percent of its length, shifted across the road by a lateral offset in metres (+ right).</summary>
public readonly record struct CoursePiece(float percent, float lateral = 0f);

/// <summary>What makes a course a race: bot lanes, speed pads, obstacles, props and pick-ups, and the riders counted ahead.</summary>
public sealed class RaceCourseLayout
{
    /// <summary>Lateral offsets of the bot paths; each runs the whole course.</summary>
    public List<float> lanes = new() { -2.4f, -0.8f, 0.8f, 2.4f };

    /// <summary>Lateral offset of the second course line, which also runs the whole course.</summary>
    public float alternativeLane = 2f;
    public int racersCount;

    /// <summary>The range of fractions of top speed the bots ride at when not sprinting.</summary>
    public float minBotSpeed = BotService.MinRelaxedSpeed;
    public float maxBotSpeed = BotService.MaxRelaxedSpeed;
    public List<CoursePiece> speedPads = new();
    public List<CoursePiece> spikes = new();
    public List<CoursePiece> barriers = new();
    public List<CoursePiece> rams = new();
    public List<CoursePiece> props = new();
    public List<CoursePiece> gems = new();
}
