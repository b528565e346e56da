using HerdPush.Platform.Hosting;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;

namespace HerdPush.Startup;

/// <summary>A game built and ready for its first frame: a host runs <see cref="Runner"/>'s frames, a test may tick <see cref="Engine"/> itself.</summary>
public sealed record RunningGame(Engine Engine, EventSystem Events, GameRunner Runner);
