using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Battle;

/// <summary>
/// The picture of a ball: sized by its type, attached to the unit that uses it, and the source of that unit's
/// collider size. Balls are pooled; a free ball's node is inactive.
/// </summary>
public sealed class ShowBallImg : Component
{
    private bool _isBallActive;

    /// <summary>Size of a ball of factor 1; each type scales it by its entry of <see cref="GameTools.StarSizeArr"/>.</summary>
    public Vector2 InitBallSize = new(86, 86);

    /// <summary>The unit this ball belongs to; none for card, drag and panel balls. Not cleared on release.</summary>
    public AnimalControl? FollowAnimal;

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
        animal.ChangeAnimalBoxColliderSize(Node.Size);
    }

    public void ChangeBallSize(AllAnimalType animalType, float moreBigSize)
    {
        var factor = GameTools.StarSizeArr[(int)animalType];
        Node.SetSize(InitBallSize.X * factor * moreBigSize, InitBallSize.Y * factor * moreBigSize);
    }

    /// <summary>The ring that tells the two sides apart on the field: blue for the player, red for the opponent.</summary>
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
