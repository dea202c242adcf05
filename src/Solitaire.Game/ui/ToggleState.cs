/// <summary>State of the <see cref="VuToggle"/> switch.</summary>
public enum ToggleState
{
    ON = 0,
    OFF = 1,
}
