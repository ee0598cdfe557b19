using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>On <see cref="GameState.LevelComplete"/>: plays the confetti, together with every particle effect beneath it (as the scene built them).</summary>
public sealed class VFXMLevelComplete : Component, IGenericCallback
{
    public LevelCompleteVFX _levelComplete = new();

    private readonly List<ParticleEffect> _effects = new();

    public void OnEventRaisedCallback(object[] param)
    {
        if (GameStateParam.Of(param) != GameState.LevelComplete || _levelComplete.Confetti is null) return;
        foreach (var effect in _effects)
        {
            if (!effect.IsDestroyed && effect.GameObject.ActiveInHierarchy) effect.Play();
        }
    }

    // Gathered once, inactive ones too, so the level's end walks a list it already has.
    protected override void Start() => _levelComplete.Confetti?.GameObject.GetComponentsInChildren(_effects, includeInactive: true);
}
