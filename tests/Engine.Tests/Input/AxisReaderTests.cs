using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>
/// A reader keeps what its name stands for among the bindings, the on-screen axes and the buttons' axes. Whatever comes or
/// goes after it first read, every reading through it must be the one the name itself gives.
/// </summary>
public sealed class AxisReaderTests : IDisposable
{
    private HeadlessHost host = new(0.1f);

    public AxisReaderTests() => host.InputAxes();

    public void Dispose()
    {
        InputAxes.ResetToDefaults();
        host.Dispose();
    }

    public enum Change
    {
        // The name gets a key binding, its key held.
        BindingDefined,
        // The name's bindings go, their key still held.
        BindingRemoved,
        // Every binding goes.
        BindingsCleared,
        // An on-screen axis of the name comes, off rest.
        OnScreenRegistered,
        // An on-screen button sets the name's axis and presses its button.
        ButtonSet,
        // A value is set by code under the name.
        Injected,
        // A new run, without the first run's on-screen axis and button (but as many names of others).
        NewRun,
    }

    private const string Name = "Probe";

    private static string Readings(AxisReader reader) => string.Join(" ",
        $"virtual {VirtualInput.GetAxis(reader)}/{VirtualInput.GetAxis(Name)}",
        $"screen {OnScreenAxisRegistry.GetAxis(reader)}/{OnScreenAxisRegistry.GetAxis(Name)}",
        $"screen-only {OnScreenAxisRegistry.GetOnScreenValue(reader)}/{OnScreenAxisRegistry.GetOnScreenValue(Name)}",
        $"button-axis {ButtonAxisRegistry.GetAxis(reader)}/{ButtonAxisRegistry.GetAxis(Name)}",
        $"button-set {ButtonAxisRegistry.GetSetValue(reader)}/{ButtonAxisRegistry.GetSetValue(Name)}",
        $"button {ButtonAxisRegistry.GetButton(reader)}/{ButtonAxisRegistry.GetButton(Name)}",
        $"has {InputAxes.Has(reader)}/{InputAxes.Has(Name)}",
        $"device {InputAxes.GetAxis(reader)}/{InputAxes.GetAxis(Name)}",
        $"device-button {InputAxes.GetButton(reader)}/{InputAxes.GetButton(Name)}");

    private static void AssertSame(AxisReader reader, string when)
    {
        foreach (var pair in Readings(reader).Split(' '))
        {
            if (!pair.Contains('/')) continue;
            var sides = pair.Split('/');
            Assert.True(sides[0] == sides[1], $"{when}: through the reader {sides[0]}, by name {sides[1]} ({Readings(reader)})");
        }
    }

    [Theory]
    [InlineData(Change.BindingDefined)]
    [InlineData(Change.BindingRemoved)]
    [InlineData(Change.BindingsCleared)]
    [InlineData(Change.OnScreenRegistered)]
    [InlineData(Change.ButtonSet)]
    [InlineData(Change.Injected)]
    [InlineData(Change.NewRun)]
    public void A_reader_reads_what_its_name_reads_after_any_change(Change change)
    {
        var reader = new AxisReader(Name);
        var screen = new OnScreenAxis(Name);
        if (change is Change.BindingRemoved or Change.BindingsCleared) InputAxes.Define(Name, Key.J, Key.K);
        if (change == Change.NewRun)
        {
            OnScreenAxisRegistry.Register(screen);
            screen.Update(0.5f);
            ButtonAxisRegistry.SetAxisPositive(Name);
            ButtonAxisRegistry.SetButtonDown(Name);
        }
        host.Input.SetKey(Key.K, true);
        host.Step(2);
        AssertSame(reader, $"{change}, before");
        switch (change)
        {
            case Change.BindingDefined: InputAxes.Define(Name, Key.J, Key.K); break;
            case Change.BindingRemoved: InputAxes.Remove(Name); break;
            case Change.BindingsCleared: InputAxes.Clear(); break;
            case Change.OnScreenRegistered:
                OnScreenAxisRegistry.Register(screen);
                screen.Update(-0.5f);
                break;
            case Change.ButtonSet:
                ButtonAxisRegistry.SetAxisNegative(Name);
                ButtonAxisRegistry.SetButtonDown(Name);
                break;
            case Change.Injected: host.SetAxis(Name, 0.25f); break;
            default:
                host.Dispose();
                host = new HeadlessHost(0.1f);
                host.InputAxes();
                OnScreenAxisRegistry.Register(new OnScreenAxis("Other"));
                ButtonAxisRegistry.SetAxisPositive("Other");
                break;
        }
        host.Input.SetKey(Key.K, true);
        host.Step(2);
        AssertSame(reader, $"{change}, after");
    }
}
