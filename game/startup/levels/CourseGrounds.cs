using System.Collections.Concurrent;
using System.Text.Json;
using Platform.Scene;
using Velmora.Content;

namespace Velmora;

/// <summary>
/// The ground of every course a level file has placed, by the course's arguments, made once per
/// process: on a worker thread as soon as a level is asked for (while the cover fades in and the
/// old level goes), or by the course template itself when it gets there first. A level loaded
/// again builds on the same ground.
/// </summary>
public static class CourseGrounds
{
    static readonly ConcurrentDictionary<string, Lazy<CourseGround>> Grounds = new();

    /// <summary>Starts working out the ground of the courses in a level file; a file that cannot be read is left to the load to report.</summary>
    public static void Prepare(string aLevelPath) => Task.Run(() => PrepareFile(aLevelPath));

    /// <summary>The ground of a course with these arguments and this layout (read from them), made now unless a worker made or is making it.</summary>
    internal static CourseGround Of(JsonElement aArgs, CourseLayout aLayout)
    {
        var key = aArgs.GetRawText();
        var ground = Grounds.GetOrAdd(key, _ => new Lazy<CourseGround>(() => CourseGround.Compute(aLayout)));
        try
        {
            return ground.Value;
        }
        catch (Exception) when (Grounds.TryRemove(new KeyValuePair<string, Lazy<CourseGround>>(key, ground)))
        {
            // A worker's failed attempt is not kept: made here, the failure is the build's own.
            return CourseGround.Compute(aLayout);
        }
    }

    static void PrepareFile(string aLevelPath)
    {
        try
        {
            var file = LevelFile.Parse(File.ReadAllText(aLevelPath), aLevelPath);
            for (var i = 0; i < file.objects.Count; i++)
            {
                PrepareNode(file.objects[i]);
            }
        }
        catch (Exception)
        {
            // Only a head start: the load reads the same file on the engine's thread and reports
            // what is wrong with it, and a course whose ground failed is made again there.
        }
    }

    static void PrepareNode(LevelNode aNode)
    {
        if (aNode.template == CourseTemplate.ResourcePath && aNode.args.ValueKind == JsonValueKind.Object)
        {
            var layout = CourseTemplate.ReadLayout(aNode.args);
            Of(aNode.args, layout);
        }
        for (var i = 0; aNode.children != null && i < aNode.children.Count; i++)
        {
            PrepareNode(aNode.children[i]);
        }
    }
}
