using HerdPush.Data;

namespace HerdPush.Tests.Data;

/// <summary>A small valid set of the six tables; a test swaps in the one it wants to break.</summary>
internal static class TableFixture
{
    public const string Groups = "Group,LOW,NORMAL,HIGH\nG0,Chick,Bunny,Piggy\nG1,Mouse,Cat,Dog\nG2,Frog,Fox,Bear\nG3,Penguin,Panda,Lion\n";
    public const string Sizes = "Group,LOW,NORMAL,HIGH\nG0,0.9,1.0,1.1\nG1,0.9,1.0,1.15\nG2,0.95,1.05,1.2\nG3,1,1.05,1.25\n";
    public const string Levels = "Level,L0,L1,L2\n0,1,1,1\n1,1,2,1\n2,2,2,2\n3,3,2B,3\n4,3B,3,3B\n5,2,3B,2\n6,3,3,3\n7,1B,2B,3B\n";
    public const string Skins = "Animal,S0,S1,S2\nChick,0,300,600\nBunny,0,320,650\nCat,10,480,850\n";
    public const string Lottery = "TG,Chance\nL0,55\nL1,25\nL2,15\nL3,5\nN0,60\nN1,25\nN2,10\nN3,5\nH0,65\nH1,20\nH2,10\nH3,5\n";
    public const string Lang = "Key,Zh,En\nClickStar,开始,Play\nGameName0,推推,Herd\nGameName0,推推推,Herd!\n";

    /// <summary>Builds the lookups from the fixture, with any table replaced by the given text.</summary>
    public static void Build(
        string groups = Groups, string sizes = Sizes, string levels = Levels,
        string skins = Skins, string lottery = Lottery, string lang = Lang)
    {
        GameTools.BuildAll(
            TextTable.Parse(GameTools.AnimalGroupInfoName, groups),
            TextTable.Parse(GameTools.AnimalSizeInfoName, sizes),
            TextTable.Parse(GameTools.LevelRoadInfoName, levels),
            TextTable.Parse(GameTools.AnimalSkinInfoName, skins),
            TextTable.Parse(GameTools.LotteryInfoName, lottery),
            TextTable.Parse(GameTools.LangName, lang));
    }
}
