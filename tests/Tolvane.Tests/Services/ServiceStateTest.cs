using Platform.Scene;
using Tolvane.Cameras;
using Tolvane.Pools;

namespace Tolvane.Tests.Services;

/// <summary>A framework test that also starts with no pools and no camera shakers, and helpers for pooled templates.</summary>
public abstract class ServiceStateTest : TolvaneTest
{
    protected ServiceStateTest() => ResetServices();

    public override void Dispose()
    {
        ResetServices();
        base.Dispose();
    }

    static void ResetServices()
    {
        TolPool.ResetForTests();
        TolCameraShake.ResetForTests();
    }

    /// <summary>Registers a template whose root carries a <see cref="TolPoolable"/> (unless told not to).</summary>
    protected void RegisterPooled(string aPath, bool aPoolable = true)
    {
        _engine.Resources.RegisterTemplate(aPath, aEngine =>
        {
            var root = new SceneObject(aEngine, "built");
            if (aPoolable)
            {
                root.AddComponent<TolPoolable>();
            }
            return root;
        });
    }

    protected static TolPoolPreset.Item Item(string aTemplate, int aInitialSize, bool aGrow = false, int aMax = 0) => new()
    {
        template = aTemplate,
        initialSize = aInitialSize,
        isGrow = aGrow,
        isLimitCapacity = aMax > 0,
        maxCapacity = aMax,
    };

    protected int Warnings(string aText)
    {
        var count = 0;
        for (var i = 0; i < _logged.Count; i++)
        {
            if (_logged[i].Level == LogLevel.Warning && _logged[i].Text.Contains(aText, StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }
}
