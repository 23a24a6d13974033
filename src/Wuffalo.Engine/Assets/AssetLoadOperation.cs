namespace Wuffalo.Engine;

/// <summary>
/// A load by address (<see cref="AddressableAssets"/>): its <see cref="Result"/> (none when nothing was found),
/// a <see cref="Completed"/> event (a handler added after the end runs at once) and a task to await.
/// </summary>
public sealed class AssetLoadOperation<T> : AsyncOperation where T : EngineObject
{
    private readonly TaskCompletionSource<T?> _task = new();
    private Action<AssetLoadOperation<T>>? _completed;

    internal AssetLoadOperation(string address) => Address = address;

    public string Address { get; }

    public T? Result { get; private set; }

    public Task<T?> Task => _task.Task;

    public event Action<AssetLoadOperation<T>> Completed
    {
        add
        {
            if (isDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish(T? result)
    {
        if (isDone) return;
        Result = result;
        Finish();
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
        _task.TrySetResult(result);
    }
}
