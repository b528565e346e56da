using HerdPush.Data;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens.Lottery;

/// <summary>One picture on a lottery reel: an animal of the reel's type, named by its index in the type's list.</summary>
public sealed class LotteryAnimalHead : Component
{
    public const string SpritePrefix = "Lottery_";

    /// <summary>What an id past the end of the names logs; the tables must not allow it.</summary>
    public const string BadHeadIdLog = "111";

    public Image? HeadImg;
    public SceneNode? SelectFrame;
    public List<string> NameLs = [];
    public string HeadName = string.Empty;

    private int _headId;

    // The reel turns a picture over several times a second, so its pictures are looked up once per list of names.
    private Sprite[] _sprites = [];
    private List<string>? _spritesOf;

    /// <summary>The animal shown; below 0 it wraps to the last name, so a reel can count down past the first.</summary>
    public int HeadId
    {
        get => _headId;
        set
        {
            _headId = value;
            if (_headId < 0)
            {
                _headId = NameLs.Count - 1;
            }
            if (_headId >= NameLs.Count)
            {
                Log.Error(BadHeadIdLog);
                return;
            }
            HeadName = NameLs[_headId];
            HeadImg!.Sprite = _sprites[_headId];
        }
    }

    /// <summary>Shows animal <paramref name="initHeadId"/> of the reel's type <paramref name="lineIndex"/>, not highlighted.</summary>
    public void RefreshHeadImg(int initHeadId, int lineIndex)
    {
        HeadImg = Node.Require<Image>();
        NameLs = GameTools.GetThisTypeAnimalNameLs((AllAnimalType)lineIndex);
        if (!ReferenceEquals(_spritesOf, NameLs))
        {
            _spritesOf = NameLs;
            _sprites = new Sprite[NameLs.Count];
            for (var i = 0; i < NameLs.Count; i++)
            {
                _sprites[i] = ResManager.Instance.LoadSprite(SpritePrefix + NameLs[i]);
            }
        }
        HeadId = initHeadId;
        SelectFrame = Node.Require("SelectFrame");
        SelectFrame.SetActive(false);
    }

    public void ShowSelectFrame() => SelectFrame?.SetActive(true);
}
