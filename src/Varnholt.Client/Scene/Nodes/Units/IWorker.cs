namespace Varnholt.Client;

/// <summary>A worker of the base as the scene's agents and paths see it: it walks at a pace of its own and strolls when idle.</summary>
public interface IWorker
{
    /// <summary>In world units a second.</summary>
    float workSpeed { get; }

    /// <summary>Sets the worker out to some building, if it has a way there.</summary>
    void MoveRandomInHomeland();
}
