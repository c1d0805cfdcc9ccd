using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Scenery that turns about the vertical axis to face the player vehicle.</summary>
public class MirarPlayer : Component
{
    public GameObject player;

    protected override void Start()
    {
        player ??= GameObject.FindWithTag("Player");
    }

    protected override void Update()
    {
        if (player == null) return;
        Transform.LookAt(player.Transform.Position);
        Transform.Rotation = MathUtil.Euler(0f, Transform.EulerAngles.Y, 0f);
    }
}
