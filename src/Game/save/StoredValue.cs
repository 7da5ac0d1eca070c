using System.Globalization;
using System.Text.Json.Serialization;

/// <summary>
/// A saved value that others follow: a real change through <see cref="Value"/> first tells the owner
/// of the document (which requests a save) and then the listeners, so they always see the stored
/// value already changed.
/// </summary>
public sealed class StoredValue<T> : IStoredValue
{
    /// <summary>The stored value; the only member written to the document. Writing it directly
    /// bypasses the save request and the change event.</summary>
    [Runtime] public T value;

    public StoredValue() => value = default!;

    public StoredValue(T value) => this.value = value;

    public event Action<T>? OnValueChanged;

    private Action? changed;

    event Action? IStoredValue.Changed
    {
        add => changed += value;
        remove => changed -= value;
    }

    [JsonIgnore]
    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value)) return;
            this.value = value;
            changed?.Invoke();
            OnValueChanged?.Invoke(value);
        }
    }

    public override string ToString() => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
