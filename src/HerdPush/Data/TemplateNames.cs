namespace HerdPush.Data;

/// <summary>
/// The templates of the template bundle that the code asks for by a name it writes itself, so that a misspelt name does not build; the
/// tests check that each one is in the bundles the game ships. A template's file name without ".json"; the pages' templates are the keys of the page table, the balls' are "GameBall" and the ball type's number.
/// </summary>
public static class TemplateNames
{
    public const string AnimalPrefab = "AnimalPrefab";

    public const string GuideItem = "GuideItem";

    public const string RoadBlock = "RoadBlock";
}
