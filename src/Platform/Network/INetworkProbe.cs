namespace Holdout.Platform;

/// <summary>Answers whether any network is up.</summary>
public interface INetworkProbe
{
    bool IsReachable { get; }
}
