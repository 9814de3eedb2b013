namespace Keldra.Service;

/// <summary>Receives the phases of a single-finger touch.</summary>
public interface ITouchable : IService
{
    void Began();

    void Move();

    void Exit();
}
