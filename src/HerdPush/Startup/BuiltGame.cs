using HerdPush.Platform.Hosting;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Storage;

namespace HerdPush.Startup;

/// <summary>
/// A game built and ready for its first frame: a host runs <see cref="Runner"/>'s frames, a test may tick
/// <see cref="Engine"/> itself. <see cref="FolderLock"/> holds the data folder for this run (null without one);
/// whoever ends the run releases it after closing the store.
/// </summary>
public sealed record BuiltGame(Engine Engine, EventSystem Events, GameRunner Runner, DataFolderLock? FolderLock);
