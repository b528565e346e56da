namespace HerdPush.Platform.Ads;

/// <summary>The answers to a banner load: <see cref="LoadCallback"/> when it is ready, <see cref="ErrorCallback"/> with a message when not.</summary>
public sealed class BannerLoadOptions
{
    public Action? LoadCallback { get; init; }

    public Action<string>? ErrorCallback { get; init; }
}

/// <summary>What a shown banner reports: a click on it, its appearing and its hiding.</summary>
public sealed class BannerOptions
{
    public Action? ClickCallback { get; init; }

    public Action? ShowCallback { get; init; }

    public Action? HideCallback { get; init; }
}
