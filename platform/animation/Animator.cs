/*
 * Evaluates layered animation for one skeleton after each frame. Game code writes parameters by
 * name or id, and layers are handed this animator on update so that conditions can be tested
 * against those parameters through Holds and fired triggers cleared through Consume. Evaluate
 * first advances the layers, then blends their samples into one reused pose, applies it to the
 * skeleton, runs the rig and raises the event. Parameters of every type live in the same list and
 * are stored as floats.
 */
using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// Plays layered state machines on a <see cref="Skeleton"/> after every frame: each layer picks
/// its state by the parameters (triggers, ints, floats, bools; set by name or by the id from
/// <see cref="StringToHash"/>), the layers are blended bottom up by their weights and written to
/// the bones, then the <see cref="rig"/> adjusts the result and <see cref="Animated"/> is raised.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly List<AnimatorParameter> _parameters = new();
    readonly List<AnimatorLayer> _layers = new();
    /// <summary>
    /// Kept between frames to avoid allocating a pose for every evaluation.
    /// </summary>
    Pose? _result;

    public Skeleton? skeleton;

    /// <summary>Procedural adjustments applied on top of the animated pose; may be absent.</summary>
    public AnimationRig? rig;

    public float speed = 1f;

    /// <summary>Raised after each evaluation, once the rig has run: the bones hold this frame's pose.</summary>
    public event Action? Animated;

    public int LayerCount => _layers.Count;
    public AnimatorLayer GetLayer(int aIndex) => _layers[aIndex];

    /// <summary>A stable 32-bit id of a name (FNV-1a over its UTF-16 code units).</summary>
    public static int StringToHash(string aName)
    {
        var hash = 2166136261u;
        for (var i = 0; i < aName.Length; i++)
        {
            // Mixes in a whole UTF-16 unit per step and relies on the product wrapping at 32 bits.
            // For ASCII names this equals FNV-1a over the ASCII bytes; for other names it need
            // not.
            hash = (hash ^ aName[i]) * 16777619u;
        }
        // Hashes above int.MaxValue come out as negative ids, which is harmless because ids are
        // compared just for equality.
        return unchecked((int)hash);
    }

    public void AddParameter(string aName, AnimatorParameterType aType, float aDefault = 0f)
    {
        // Compares ids, not names: a different name with the same hash is refused too, as is the
        // same name with another type. Find can therefore stop at its first match.
        if (Find(StringToHash(aName)) != null)
        {
            throw new ArgumentException($"Animator: parameter '{aName}' is already defined.");
        }
        _parameters.Add(new AnimatorParameter(aName, aType, aDefault));
    }

    /// <summary>
    /// The order of adding fixes both the layer's index and its place in the blend, with later
    /// layers laid over earlier ones.
    /// </summary>
    public AnimatorLayer AddLayer(string aName, float aWeight)
    {
        var layer = new AnimatorLayer(aName, aWeight);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Matches case-sensitively and returns the first hit, or -1. SetLayerWeight answers -1 with a
    /// warning and GetLayerWeight with 0.
    /// </summary>
    public int GetLayerIndex(string aName)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].Name == aName)
            {
                return i;
            }
        }
        return -1;
    }

    public void SetLayerWeight(int aLayer, float aWeight)
    {
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison covers both ends of the range.
        if ((uint)aLayer >= (uint)_layers.Count)
        {
            Engine.Log.Warning($"Animator on {SceneObject.Name}: no layer {aLayer}.");
            return;
        }
        // Math.Clamp would let NaN through, so NaN is turned into 0 first; 1.5 becomes 1.
        _layers[aLayer].weight = float.IsNaN(aWeight) ? 0f : Math.Clamp(aWeight, 0f, 1f);
    }

    public float GetLayerWeight(int aLayer) => (uint)aLayer < (uint)_layers.Count ? _layers[aLayer].weight : 0f;

    public void SetTrigger(string aName) => SetTrigger(StringToHash(aName));
    /// <summary>
    /// Stays set until ResetTrigger or until a transition that tests it is consumed.
    /// </summary>
    public void SetTrigger(int aId) => Write(aId, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string aName) => ResetTrigger(StringToHash(aName));
    public void ResetTrigger(int aId) => Write(aId, AnimatorParameterType.Trigger, 0f);
    public bool GetTrigger(int aId) => Read(aId, AnimatorParameterType.Trigger) != 0f;

    public void SetInteger(string aName, int aValue) => SetInteger(StringToHash(aName), aValue);
    /// <summary>
    /// Passes through a float, which holds whole numbers exactly up to 16777216 in either
    /// direction.
    /// </summary>
    public void SetInteger(int aId, int aValue) => Write(aId, AnimatorParameterType.Int, aValue);
    public int GetInteger(string aName) => GetInteger(StringToHash(aName));
    public int GetInteger(int aId) => (int)Read(aId, AnimatorParameterType.Int);

    public void SetFloat(string aName, float aValue) => SetFloat(StringToHash(aName), aValue);
    public void SetFloat(int aId, float aValue) => Write(aId, AnimatorParameterType.Float, aValue);
    public float GetFloat(string aName) => GetFloat(StringToHash(aName));
    public float GetFloat(int aId) => Read(aId, AnimatorParameterType.Float);

    public void SetBool(string aName, bool aValue) => SetBool(StringToHash(aName), aValue);
    public void SetBool(int aId, bool aValue) => Write(aId, AnimatorParameterType.Bool, aValue ? 1f : 0f);
    public bool GetBool(int aId) => Read(aId, AnimatorParameterType.Bool) != 0f;

    /// <summary>Advances every layer by <paramref name="aDeltaTime"/>, writes the blended pose and runs the rig.</summary>
    public void Evaluate(float aDeltaTime)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            // Layers share the parameters and update in index order, so a trigger consumed during
            // one layer's update reads as unset for the layers after it.
            _layers[i].Update(this, aDeltaTime);
        }
        // Without a skeleton the layers still advance, and the rig and the event still run.
        if (skeleton != null)
        {
            // A skeleton with a different bone count needs a pose of matching size.
            if (_result == null || _result.Count != skeleton.Count)
            {
                _result = new Pose(skeleton.Count);
            }
            // Removes the previous frame's blend before the layers are accumulated again.
            _result.Clear();
            for (var i = 0; i < _layers.Count; i++)
            {
                _result.BlendOver(_layers[i].Sample(skeleton), _layers[i].weight);
            }
            skeleton.Apply(_result);
        }
        rig?.Apply();
        Animated?.Invoke();
    }

    /// <summary>
    /// A speed of 0 hands the layers a zero time step, yet the pose is still written and the rig
    /// still runs each frame.
    /// </summary>
    protected internal override void OnAfterFrame() => Evaluate(Engine.Time.DeltaTime * speed);

    /// <summary>
    /// Conditions are joined by AND, so an empty array holds. An undefined parameter fails the test
    /// whatever the mode, even IfNot, and logs nothing.
    /// </summary>
    internal bool Holds(AnimatorCondition[] aConditions)
    {
        for (var i = 0; i < aConditions.Length; i++)
        {
            var c = aConditions[i];
            var parameter = Find(c.parameterId);
            if (parameter == null)
            {
                return false;
            }
            var v = parameter.value;
            // Compares the raw float without looking at the parameter's type: a bool that is true
            // counts as 1, so Greater with threshold 0.5 holds for it.
            var holds = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                _ => v != c.threshold,
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A fired transition uses up the triggers it tested.</summary>
    internal void Consume(AnimatorTransition aTransition)
    {
        var conditions = aTransition.conditions;
        for (var i = 0; i < conditions.Length; i++)
        {
            var parameter = Find(conditions[i].parameterId);
            // Bools, ints and floats keep their values, so a condition on them can hold again on
            // the next update.
            if (parameter is { type: AnimatorParameterType.Trigger })
            {
                parameter.value = 0f;
            }
        }
    }

    AnimatorParameter? Find(int aId)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].id == aId)
            {
                return _parameters[i];
            }
        }
        return null;
    }

    /// <summary>
    /// An unknown id or a type mismatch changes nothing and logs a warning, so SetFloat on an int
    /// parameter has no effect.
    /// </summary>
    void Write(int aId, AnimatorParameterType aType, float aValue)
    {
        var parameter = Find(aId);
        if (parameter == null || parameter.type != aType)
        {
            Engine.Log.Warning($"Animator on {SceneObject.Name}: no {aType} parameter with id {aId}.");
            return;
        }
        parameter.value = aValue;
    }

    /// <summary>
    /// Unlike Write, a miss is silent and gives 0, which the getters turn into false or zero.
    /// </summary>
    float Read(int aId, AnimatorParameterType aType)
    {
        var parameter = Find(aId);
        return parameter != null && parameter.type == aType ? parameter.value : 0f;
    }
}
