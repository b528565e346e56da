namespace HerdPush.Battle;

/// <summary>The tags by which a contact tells what it touched.</summary>
public static class TagConfig
{
    public static readonly string EnemyTag = "EnemyAnimal";
    public static readonly string MyTag = "MyAnimal";
    public static readonly string KillWallTag = "KillWall";
    public static readonly string KillEnemyWallTag = "KillEnemyWall";
    public static readonly string RoadBlockTag = "RoadBlock";
}
