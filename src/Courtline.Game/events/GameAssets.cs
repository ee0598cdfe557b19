using Courtline.Engine;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The game's shared event and variable assets, kept by name in the world's asset registry so
/// that they outlive every scene load. A variable is enabled once, when it is first created;
/// later loads of the game scene find the same object with the value it was last given.
/// </summary>
public sealed class GameAssets
{
    public const string StartLevelName = "StartLevel";
    public const string CurrentLevelName = "CurrentLevel";
    public const string GameStateVariableName = "GameState";
    public const string GameStateEventName = "GameStateEvent";

    private readonly AssetRegistry _registry;

    public GameAssets(AssetRegistry registry)
    {
        _registry = registry;
    }

    /// <summary>The accessor kept in <paramref name="world"/>'s registry, created on first use.</summary>
    public static GameAssets Of(World world)
    {
        var registry = world.Assets;
        return registry.GetOrCreate(typeof(GameAssets).FullName!, () => new GameAssets(registry));
    }

    /// <summary>The saved level number, shared by the level flow, the level-end reactions and the theme. Defaults to 1, the first level.</summary>
    public IntVariable StartLevel => Variable(StartLevelName, static (IntVariable v) => v._defaultValue = 1);

    /// <summary>A new reference bound to <see cref="StartLevel"/>, for a component that reads or writes the level number.</summary>
    public GenericReference<int> StartLevelReference() => new() { UseConstant = false, Variable = StartLevel };

    /// <summary>The index of the level layout in play.</summary>
    public IntVariable CurrentLevel => Variable<IntVariable>(CurrentLevelName);

    /// <summary>The last value of the game-state event, as recorded by its listener.</summary>
    public GameStateVariable CurrentGameState => Variable<GameStateVariable>(GameStateVariableName);

    /// <summary>The game-state event; raised with one <see cref="GameState"/> value.</summary>
    public GameEvent GameStateEvent => Event(GameStateEventName);

    /// <summary>The event asset of that name, created empty on first use.</summary>
    public GameEvent Event(string name) => _registry.GetOrCreate(name, static () => new GameEvent());

    /// <summary>The variable asset of that name, created and enabled on first use.</summary>
    public TVariable Variable<TVariable>(string name) where TVariable : class, IVariableAsset, new() => Variable<TVariable>(name, null);

    /// <summary>
    /// The variable asset of that name; on first use it is created, given its asset data by
    /// <paramref name="configure"/> and enabled.
    /// </summary>
    public TVariable Variable<TVariable>(string name, Action<TVariable>? configure) where TVariable : class, IVariableAsset, new()
    {
        if (_registry.TryGet<TVariable>(name, out var existing)) return existing!;
        return _registry.GetOrCreate(name, () =>
        {
            var variable = new TVariable();
            configure?.Invoke(variable);
            variable.OnEnable();
            return variable;
        });
    }
}
