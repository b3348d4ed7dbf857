/*
 * Checks that the render world's indexed list holds the enabled renderers and no others after they
 * leave in a scrambled order. Twelve objects are switched off, on again or destroyed, then the
 * list is read back and compared as a set, since its order is not part of the check.
 */
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void HoldsExactlyTheEnabledRenderersWhateverOrderTheyLeaveIn()
    {
        var world = _engine.GetModule<RenderWorld>();
        // Reading starts at this index further down, so entries present beforehand must keep their
        // places at the front.
        var baseline = world.RendererCount;
        var objects = new List<SceneObject>();
        for (var i = 0; i < 12; i++)
        {
            var obj = new SceneObject(_engine, "r" + i);
            obj.AddComponent<MeshRenderer>();
            objects.Add(obj);
        }
        // Out of order, twice over the same one, and back again.
        int[] leaving = [3, 0, 11, 3, 7, 5];
        // Index 3 comes twice, and the second switch-off must not remove some other renderer. Five
        // leave, 5 returns and 9 is destroyed, so 12 - 5 + 1 - 1 = 7 remain.
        foreach (var i in leaving)
        {
            objects[i].SetActive(false);
        }
        objects[5].SetActive(true);
        _engine.DestroyImmediate(objects[9]);

        var expected = new HashSet<MeshRenderer>();
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].ActiveInHierarchy && i != 9)
            {
                expected.Add(objects[i].GetComponent<MeshRenderer>()!);
            }
        }
        var held = new HashSet<MeshRenderer>();
        for (var i = baseline; i < world.RendererCount; i++)
        {
            held.Add(world.GetRenderer(i));
        }
        // The count is compared too, because a renderer listed twice would vanish in the set.
        Assert.Equal(expected.Count + baseline, world.RendererCount);
        Assert.Equal(expected, held);
    }
}
