/*
 * Adds the race to a course whose spline and road already exist. Build first makes the "Race"
 * object with the race, the bot paths and the bot parking, then wires the finish, and last hands
 * the layout's piece lists to RacePieces. The layout comes in ready-made, for instance from
 * RaceCourseArgs, and lateral lines come from CourseLines.
 */
using System.Numerics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Content;

/// <summary>
/// Makes a built course a race: the race with its two whole-course lines, the bot paths and the
/// bot reuse on one entity, the finish with its camera point on the finish arch, and the pieces.
/// </summary>
public static class RaceCourse
{
    /// <summary>Metres below the lowest road where taken-out bots are parked, under the catch volume.</summary>
    const float ParkingDepth = 40f;

    /// <summary>
    /// Changes the two finish objects passed in by adding components to them, so call it once per
    /// course. The returned race sits on a child of the course.
    /// </summary>
    public static Race Build(Course aCourse, SceneObject aFinish, SceneObject aFinishArea, RaceCourseLayout aLayout)
    {
        var engine = aCourse.Engine;
        var holder = new SceneObject(engine, "Race", aCourse.Transform);
        holder.AddComponent<TolEntity>();
        var race = holder.AddComponent(new Race
        {
            trackPath = aCourse.spline,
            alternativePaths = CourseLines.Offset(aCourse, aLayout.alternativeLane),
            racersCount = aLayout.racersCount,
        });
        // One line per lane, in layout order; an empty lane list gives an empty array. CourseLines
        // clamps to the road, so a lane of 5 on an 8 m wide road runs along its edge at 4.
        var paths = new Platform.Splines.Spline[aLayout.lanes.Count];
        for (var i = 0; i < paths.Length; i++)
        {
            paths[i] = CourseLines.Offset(aCourse, aLayout.lanes[i]);
        }
        holder.AddComponent(new PathProvider { paths = paths, minBotSpeed = aLayout.minBotSpeed, maxBotSpeed = aLayout.maxBotSpeed });
        var parking = new SceneObject(engine, "Bot Parking", holder.Transform);
        // Measured from the height of the centre line's start: a course starting at height 10
        // parks bots at -30.
        parking.Transform.Position = aCourse.spline.Evaluate(0f).position - new Vector3(0f, ParkingDepth, 0f);
        holder.AddComponent(new BotReuse { originPoint = parking.Transform });

        var cameraPoint = new SceneObject(engine, "Finish Camera Point", aFinish.Transform);
        // Local to the finish, so it follows wherever the finish is placed and turned.
        cameraPoint.Transform.LocalPosition = new Vector3(0f, 1.2f, 6f);
        aFinish.AddComponent<TolEntity>();
        aFinish.AddComponent(new SoundSet { sounds = [new SoundItem(EffectTemplates.LevelCompleteSound, MomentIds.FinishSound)] });
        var finish = aFinish.AddComponent(new Finish { cameraPoint = cameraPoint.Transform });
        var action = aFinish.AddComponent(new FinishAction { finishComponent = finish });
        // The trigger sits on the area while the finish and its action sit on aFinish; entering
        // the area reaches them through this reference.
        aFinishArea.AddComponent(new ActiveTrigger { actions = [RacePieces.Action(action.SceneObject, TriggerActionType.OnEnter)] });

        var pieces = new SceneObject(engine, "Race Pieces", aCourse.Transform).Transform;
        for (var i = 0; i < aLayout.speedPads.Count; i++)
        {
            RacePieces.SpeedPad(aCourse, pieces, aLayout.speedPads[i]);
        }
        for (var i = 0; i < aLayout.spikes.Count; i++)
        {
            RacePieces.Spikes(aCourse, pieces, aLayout.spikes[i]);
        }
        for (var i = 0; i < aLayout.barriers.Count; i++)
        {
            RacePieces.Barrier(aCourse, pieces, aLayout.barriers[i]);
        }
        for (var i = 0; i < aLayout.rams.Count; i++)
        {
            // Rams and props also receive their list index, so reordering those lists changes the
            // number a piece is built with.
            RacePieces.Ram(aCourse, pieces, aLayout.rams[i], i);
        }
        for (var i = 0; i < aLayout.props.Count; i++)
        {
            RacePieces.Prop(aCourse, pieces, aLayout.props[i], i);
        }
        for (var i = 0; i < aLayout.gems.Count; i++)
        {
            RacePieces.Gem(aCourse, pieces, aLayout.gems[i]);
        }
        return race;
    }
}
