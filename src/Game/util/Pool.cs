/// <summary>A stack of idle objects handed out again before new ones are made.</summary>
public class Pool<T> where T : class
{
    private readonly Func<T>? CustomCreationFunc;
    private readonly Stack<T> m_objectStack;
    private readonly Action<T>? m_resetAction;
    private readonly Action<T>? m_onetimeInitAction;

    public Pool(int initialBufferSize, Func<T>? customCreationFunc = null, Action<T>? ResetAction = null, Action<T>? OnetimeInitAction = null)
    {
        m_objectStack = new Stack<T>(initialBufferSize);
        CustomCreationFunc = customCreationFunc;
        m_resetAction = ResetAction;
        m_onetimeInitAction = OnetimeInitAction;
    }

    /// <summary>An idle object as it was stored, else a new one (nothing without a factory).</summary>
    public T? Create()
    {
        if (m_objectStack.Count > 0) return m_objectStack.Pop();
        var obj = CustomCreationFunc?.Invoke();
        if (obj != null) m_onetimeInitAction?.Invoke(obj);
        return obj;
    }

    /// <summary>Resets the object and keeps it for the next <see cref="Create"/>.</summary>
    public void Store(T obj)
    {
        m_resetAction?.Invoke(obj);
        m_objectStack.Push(obj);
    }

    public int GetSize() => m_objectStack.Count;
}
