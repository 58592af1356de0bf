using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// What an enemy shows from its animator state: a bright blink of its lit parts while the hit
/// flinch plays, and a puff as the fall begins.
/// </summary>
public sealed class EnemyFeedback : Component
{
    public SceneObject? Model;
    public ParticleEffect? DeathPuff;
    public Color BlinkColour = new(1f, 0.95f, 0.85f);

    private readonly List<MeshRenderer> _found = [];
    private MeshRenderer[] _parts = [];
    private Color[] _emission = [];
    private Animator? _animator;
    private bool _blinking;
    private bool _fell;

    protected override void OnStart()
    {
        _animator = Get<Animator>();
        if (Model is null)
        {
            return;
        }
        if (_parts.Length == 0)
        {
            GatherParts();
        }
        for (var i = 0; i < _parts.Length; i++)
        {
            _emission[i] = _parts[i].Emission;
        }
        _found.Clear();
    }

    /// <summary>
    /// Finds the parts that blink. The builder calls it once the model is built, so copies
    /// prepared with the scene have their lists before their first life.
    /// </summary>
    public void GatherParts()
    {
        if (Model is null)
        {
            return;
        }
        Model.GetAllInChildren(_found, includeInactive: true);
        // Self-lit parts (the eyes) already glow; only the lit skin blinks.
        _found.RemoveAll(static r => !r.Lit);
        _parts = [.. _found];
        _emission = new Color[_parts.Length];
        _found.Clear();
    }

    // A recycled enemy keeps its list of parts (the same tree); their colours are back as built.
    protected override void OnRecycle()
    {
        _blinking = false;
        _fell = false;
    }

    protected override void OnLateFrame()
    {
        var state = _animator?.CurrentState;
        if (state?.Name == "Hit")
        {
            var k = _animator!.NormalizedTime;
            // Full at the blow, gone by the end of the flinch.
            Blink((1f - k) * (1f - k));
        }
        else if (_blinking)
        {
            Blink(0f);
        }
        if (!_fell && state?.Name == "Dead")
        {
            _fell = true;
            DeathPuff?.Play();
        }
    }

    private void Blink(float amount)
    {
        _blinking = amount > 0f;
        for (var i = 0; i < _parts.Length; i++)
        {
            _parts[i].Emission = Color.Lerp(_emission[i], BlinkColour, amount);
        }
    }
}
