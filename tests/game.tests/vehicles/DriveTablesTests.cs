/*
 * Feeds a car bad gear ratios, torque factors or a bad band width through CarRig's configure
 * action, which runs before the controller sets itself up, then drives it for four seconds on full
 * throttle. The checks cover the log, the tables left in the controller and the speed reached; a
 * last test shows that the rig's normal set-up writes no warning.
 */
using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Tests.Vehicles;

/// <summary>A car set up with a broken gearbox or torque table warns once and still drives on the stock tables.</summary>
public sealed class DriveTablesTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Name, gears, torque table and band width. A row spoils one of the three and keeps the rest
    /// usable, so the single warning is down to that one.
    /// </summary>
    public static TheoryData<string, float[], float[], float> BrokenSetUps => new()
    {
        { "no gears", [], [1f, 1f], 250f },
        { "reverse only", [-10f], [1f, 1f], 250f },
        { "a NaN ratio", [-10f, float.NaN, 6f], [1f, 1f], 250f },
        { "no torque table", [-10f, 9f, 6f], [], 250f },
        { "an infinite torque factor", [-10f, 9f, 6f], [1f, float.PositiveInfinity], 250f },
        { "a zero band width", [-10f, 9f, 6f], [1f, 1f], 0f },
        { "a NaN band width", [-10f, 9f, 6f], [1f, 1f], float.NaN },
    };

    [Theory]
    [MemberData(nameof(BrokenSetUps))]
    public void A_broken_table_warns_once_naming_the_car_and_the_car_drives_on_the_stock_tables(string _, float[] gears, float[] table, float step)
    {
        var rig = new CarRig(new Vector3(0f, 0.9f, 0f), configure: c =>
        {
            c.carSetting.gears = gears;
            c.efficiencyTable = table;
            c.efficiencyTableStep = step;
        });
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Run(4f);
        var warnings = _host.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Text.StartsWith("Car:", StringComparison.Ordinal)).ToList();
        // Exactly one after 200 frames, so it is not repeated per frame.
        Assert.Single(warnings);
        Assert.True(rig.Control.carSetting.gears.Length >= 2);
        Assert.All(rig.Control.efficiencyTable, v => Assert.True(float.IsFinite(v)));
        Assert.True(rig.Control.speed > 20f, $"the car crawled at {rig.Control.speed}");
        // A NaN or infinite ratio would otherwise spread through the torque into the velocity.
        Assert.True(float.IsFinite(rig.Body.Velocity.Length()));
    }

    [Fact]
    public void A_sound_set_up_writes_no_warning()
    {
        _ = new CarRig(new Vector3(0f, 0.9f, 0f));
        _host.Run(1f);
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
