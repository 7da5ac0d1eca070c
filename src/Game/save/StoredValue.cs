using System.Globalization;
using System.Text.Json.Serialization;

/// <summary>
/// A saved value that others follow: a real change through <see cref="Value"/> requests a save first
/// and then tells the listeners, so they always see the stored value already changed.
/// </summary>
public sealed class StoredValue<T>
{
    /// <summary>The stored value; the only member written to the document. Writing it directly
    /// bypasses the save request and the change event.</summary>
    public T value;

    public StoredValue() => value = default!;

    public StoredValue(T value) => this.value = value;

    public event Action<T>? OnValueChanged;

    [JsonIgnore]
    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value)) return;
            this.value = value;
            SaveLoadSystem.Instance?.Save();
            OnValueChanged?.Invoke(value);
        }
    }

    public override string ToString() => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
