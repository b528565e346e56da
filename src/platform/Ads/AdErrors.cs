namespace HerdPush.Platform.Ads;

/// <summary>Why the network could not start.</summary>
public enum InitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}

/// <summary>Why a full-screen ad did not load.</summary>
public enum LoadError
{
    Unknown,
    Initializing,
    InternalError,
    InvalidArgument,
    NoFill,
    Timeout,
}

/// <summary>Why a full-screen ad could not be shown.</summary>
public enum ShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    NoConnection,
    AlreadyShowing,
    InternalError,
}
