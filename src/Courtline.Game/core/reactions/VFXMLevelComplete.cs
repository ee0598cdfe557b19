/*
 * Starts the confetti from an event callback, gathering the effects to play in a list kept between
 * raises.
 */
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>On <see cref="GameState.LevelComplete"/>: plays the confetti, together with every particle effect beneath it.</summary>
public sealed class VFXMLevelComplete : Component, IGenericCallback
{
    public LevelCompleteVFX _levelComplete = new();

    private readonly List<ParticleEffect> _effects = new();

    public void OnEventRaisedCallback(object[] param)
    {
        // A raise that carries no state reads as null and stops here too, as does an unassigned
        // Confetti.
        if (GameStateParam.Of(param) != GameState.LevelComplete || _levelComplete.Confetti is not { } confetti) return;
        _effects.Clear();
        confetti.GameObject.GetComponentsInChildren(_effects);
        foreach (var effect in _effects) effect.Play();
    }
}
