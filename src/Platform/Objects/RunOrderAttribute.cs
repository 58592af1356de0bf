namespace Holdout.Platform;

/// <summary>
/// Places a component class earlier (lower) or later (higher) than others within every phase;
/// classes without it run at 0. Ties keep scene order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
