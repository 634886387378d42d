namespace SpinPark.Engine.Tweening;

/// <summary>
/// One callback slot: a plain action, or an action with a state object so that callers can pass a static
/// lambda and their own instance instead of allocating a closure.
/// </summary>
internal struct TweenCallback
{
    private Action? plain;
    private Action<object?>? withState;
    private object? state;

    public readonly bool IsSet => plain is not null || withState is not null;

    public void Set(Action? action)
    {
        plain = action;
        withState = null;
        state = null;
    }

    public void Set(Action<object?>? action, object? argument)
    {
        plain = null;
        withState = action;
        state = argument;
    }

    public void Clear() => this = default;

    public readonly void Invoke(TweenSystem system, string what)
    {
        if (plain is null && withState is null)
        {
            return;
        }

        try
        {
            if (plain is not null)
            {
                plain();
            }
            else
            {
                withState!(state);
            }
        }
        catch (Exception e)
        {
            system.LogException(e, what);
        }
    }
}
