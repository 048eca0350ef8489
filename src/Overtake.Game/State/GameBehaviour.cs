using Overtake.Platform;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;

namespace Overtake.State;

/// <summary>A behaviour of this game: it reaches the shared state and the profile of the game it runs in.</summary>
public abstract class GameBehaviour : Behaviour
{
    /// <summary>The process-wide values of this game.</summary>
    protected SharedState Shared => Game.Services.Get<SharedState>();

    /// <summary>The saved profile.</summary>
    protected IProfileStore Profile => Game.Profile;
}
