/// <summary>Moved every frame by the tick scheduler, with its running flag.</summary>
public interface ITickable
{
    void Tick(bool IsTicking);
}
