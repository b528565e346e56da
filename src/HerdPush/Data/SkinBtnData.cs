namespace HerdPush.Data;

/// <summary>
/// Names one skin: the animal group (shop page, row of the group table), the animal type (row of buttons on a
/// page), the skin rank and the animal's name. The shop reads it back from a button's name; the lottery names
/// its prizes with it (always rank 0).
/// </summary>
public sealed class SkinBtnData
{
    public int pageIndex;

    public int groupIndex;

    public int itemIndex;

    public string skinImgName = string.Empty;
}
