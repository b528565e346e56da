using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Battle;

/// <summary>
/// The picture of a ball: sized by its type, attached to the unit that uses it, and the source of that unit's
/// collider size. Balls are pooled; a free ball's node is inactive.
/// </summary>
public sealed class ShowBallImg : Component
{
    /// <summary>The child that holds the animal's picture; only the walking types have one.</summary>
    public const string AnimalNodeName = "Animal";

    /// <summary>The face, bomb or crown drawn on the ball itself.</summary>
    public const string SymbolNodeName = "Symbol";

    private bool _isBallActive;

    /// <summary>Size of a ball of factor 1; each type scales it by its entry of <see cref="GameTools.StarSizeArr"/>.</summary>
    public Vector2 InitBallSize = new(86, 86);

    /// <summary>The unit this ball belongs to; none for card, drag and panel balls. Not cleared on release.</summary>
    public AnimalControl? FollowAnimal;

    /// <summary>The picture in the ball's window, or null while it shows none.</summary>
    public string? ShownAnimal { get; private set; }

    public bool IsBallActive
    {
        get => _isBallActive;
        set
        {
            _isBallActive = value;
            Node.SetActive(value);
        }
    }

    public SceneNode BallRect => Node;

    public Image BallImg => Node.Require<Image>();

    public MagicColor BallColor => Node.Require<MagicColor>();

    public void InitBall(AnimalControl animal)
    {
        FollowAnimal = animal;
        Node.SetParent(animal.Node, worldPositionStays: false);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = Vector3.One;
        BallColor.Enabled = true;
        BallImg.Enabled = true;
        ChangeBallSize(animal.ThisAnimData.AnimalType, 1);
        ShowSide(animal.ThisAnimData.IsEnemy);
        ShowAnimal(animal.ThisAnimData.AnimalType, animal.ThisAnimData.IsEnemy);
        animal.ChangeAnimalBoxColliderSize(Node.Size);
    }

    public void ChangeBallSize(AllAnimalType animalType, float moreBigSize)
    {
        var factor = GameTools.StarSizeArr[(int)animalType];
        Node.SetSize(InitBallSize.X * factor * moreBigSize, InitBallSize.Y * factor * moreBigSize);
    }

    /// <summary>
    /// Puts the side's animal for the type into the ball's window, over the type's gradient; the plain face stays for
    /// balls without a window (KILL, MAX) and for a picture that is missing.
    /// </summary>
    public void ShowAnimal(AllAnimalType type, bool isEnemy)
    {
        var window = Node.FindChild(AnimalNodeName);
        if (window == null)
        {
            return;
        }
        var name = BallAnimalPicture.SpriteName(type, isEnemy);
        var image = window.Require<Image>();
        // Pooled balls mostly come back for the same animal: the picture is only looked up when it changes.
        if (name != null && !string.Equals(name, ShownAnimal, StringComparison.Ordinal))
        {
            image.Sprite = Picture(name);
            ShownAnimal = name;
        }
        var shown = name != null && image.Sprite != null && image.Sprite.Texture != Texture.Empty;
        window.SetActive(shown);
        Node.FindChild(SymbolNodeName)?.SetActive(!shown);
    }

    // The pictures balls were given, by name, for the scene they were loaded in: a ball changes animal at deployments
    // and merges all battle long, and each look-up makes the name with its language suffix and a new sprite. A
    // missing picture is looked up (and reported) again.
    private static readonly Dictionary<string, Sprite> Pictures = new(StringComparer.Ordinal);
    private static SceneTree? _picturesOf;

    private Sprite Picture(string name)
    {
        if (_picturesOf != Node.Scene)
        {
            Pictures.Clear();
            _picturesOf = Node.Scene;
        }
        if (!Pictures.TryGetValue(name, out var sprite))
        {
            sprite = ResManager.Instance.LoadSprite(name);
            if (sprite.Texture != Texture.Empty)
            {
                Pictures[name] = sprite;
            }
        }
        return sprite;
    }

    /// <summary>The ring that tells the two sides apart on the field: smooth blue pointing up for the player, spiked orange pointing down for the opponent.</summary>
    public void ShowSide(bool isEnemy)
    {
        SetMark("MyMark", !isEnemy);
        SetMark("EnemyMark", isEnemy);
    }

    /// <summary>Card, drag and panel balls belong to no side.</summary>
    public void HideSide()
    {
        SetMark("MyMark", false);
        SetMark("EnemyMark", false);
    }

    private void SetMark(string name, bool show) => Node.FindChild(name)?.SetActive(show);
}
