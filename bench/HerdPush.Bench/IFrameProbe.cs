namespace HerdPush.Bench;

/// <summary>Told of every frame of a battle, around the host loop's frame.</summary>
internal interface IFrameProbe
{
    void BeforeFrame();

    void AfterFrame();
}
