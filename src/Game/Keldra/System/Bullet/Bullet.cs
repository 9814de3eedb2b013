/// <summary>The bullet that heroes fire.</summary>
public class Bullet : BulletBehaviour
{
}
