using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// Flashes a racer in over half a second: the dissolve ("_AlphaClip"), a tint towards
/// <see cref="blinkColor"/> ("_MainColor") and the glow ("_EmissionAmount") all run from 1 to 0,
/// through each renderer's own property block, so shared materials stay untouched.
/// </summary>
public sealed class Dissolver : Behaviour, IDissolver
{
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    public Color blinkColor = new(0f, 1f, 1f, 1f);

    PropertyBlock[]? _blocks;
    bool _isAnimating;
    float _timer;

    public bool IsAnimating => _isAnimating;

    /// <summary>1 at the start of the flash, 0 when it is over.</summary>
    public float Timer => _timer;

    protected override void OnFirstFrame() => ReadBlocks();

    /// <summary>Starts the flash from 1, also when one is running.</summary>
    public void Dissolve()
    {
        // Called before the first frame (a rider reused at once), the blocks are read now.
        if (_blocks == null)
        {
            ReadBlocks();
        }
        _isAnimating = true;
        _timer = 1f;
        Write(_timer);
    }

    protected override void OnFrame()
    {
        if (!_isAnimating)
        {
            return;
        }
        _timer -= 2f * Engine.Time.DeltaTime;
        if (_timer < 0f)
        {
            _timer = 0f;
            _isAnimating = false;
        }
        Write(_timer);
    }

    /// <summary>
    /// Reads the renderers' blocks and writes the rest state into them, so their entries exist
    /// before the first flash: made during one, they cost some 28 KB the first time a rider re-entered.
    /// </summary>
    void ReadBlocks()
    {
        _blocks = new PropertyBlock[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            _blocks[i] = new PropertyBlock();
            renderers[i].GetPropertyBlock(_blocks[i]);
        }
        Write(0f);
    }

    void Write(float aValue)
    {
        var tint = Color.Lerp(Color.White, blinkColor, aValue);
        for (var i = 0; i < renderers.Length; i++)
        {
            var block = _blocks![i];
            block.SetFloat(ShaderProperties.AlphaClip, aValue);
            block.SetColor(ShaderProperties.MainColor, tint);
            block.SetFloat(ShaderProperties.EmissionAmount, aValue);
            renderers[i].SetPropertyBlock(block);
        }
    }
}
