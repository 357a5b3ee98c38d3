/*
 * Checks that the shipped content loads with its objects linked, and that broken content is
 * refused with the file, the field path and the reason. Each test has its own ContentFolder copy;
 * a failing case changes one thing there, loads the folder and inspects the ContentException. The
 * expected values refer to positions and limits in the shipped files, such as the seventh product
 * or the sixteenth curve key, so a change to that content can require new rows here.
 */
using MergeIdle.Engine.Json;
using MergeIdle.Game.Content;

namespace MergeIdle.Game.Tests.Content;

public sealed class ContentLoaderTests : IDisposable
{
    private readonly ContentFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_shipped_content_loads_with_its_assets_linked_to_one_another()
    {
        var content = ContentLoader.LoadDefault();

        // Lower bounds rather than exact counts, so that levels and products can be added without
        // touching this test.
        Assert.True(content.WorkerLevels.Count >= 15);
        Assert.True(content.IncomeProducts.allIncomeProducts.Count >= 7);
        // The bitcoin product is loaded as a separate asset and must not turn up in the ordinary
        // product list.
        Assert.DoesNotContain(content.BitcoinIncomeProduct, content.IncomeProducts.allIncomeProducts);
        // The links are compared by reference. A button's level changes during play, and a curve
        // holding an equal copy of the button would not see the change.
        Assert.Same(content.SpeedButton, content.SpeedCurve.ButtonData);
        Assert.Same(content.IncomeButton, content.IncomeCurve.ButtonData);
        Assert.Same(content.SpeedCurve, content.IncomeCurve.speedCurveData);
        // The quality file refers to buttons by name, and the loader must resolve the names to the
        // same button objects, in the order listed.
        Assert.Equal([content.SpawnButton, content.IncomeButton, content.SpeedButton], content.IncomeQuality.upgradeButtons);
        Assert.Equal(["spawn", "income", "speed"], content.IncomeQuality.upgradeButtons.Select(b => b.buttonName));
        Assert.Equal([3, 4, 5], new[] { content.SpeedBooster, content.IncomeBooster, content.CashHourBooster }.Select(b => b.MergeLevel));
    }

    [Fact]
    public void Each_worker_level_gets_its_own_materials_in_the_colours_of_its_style()
    {
        var levels = folder.Load().WorkerLevels;

        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            // Levels count from 1 while the list counts from 0, so entry 0 must be level 1.
            Assert.Equal(i + 1, level.level);
            Assert.Equal(level.style.platformColor, level.PlatfromMaterial.Color);
            Assert.Equal(level.style.pipeColor, level.enviromentMaterial.Color);
            Assert.Equal(level.style.workerColor, level.workerMaterial.Color);
        }

        // The colour checks would also pass if two levels of equal colours shared one material. A
        // shared one would make the distinct count smaller than the number of levels.
        Assert.Equal(levels.Count, levels.Select(l => l.PlatfromMaterial).Distinct().Count());
    }

    /// <summary>
    /// Columns: file, pointer to edit, new JSON (null removes the value), reported path, part of
    /// the reason. The two paths differ where the fault belongs to a larger whole: removing worker
    /// "[14]" leaves fourteen levels and is reported at "$", and ending the last product window at
    /// 5000 is reported on the product list, because level 5001 is left without a product. Limits
    /// can depend on the entry: areaTier must be at least 1 in the first worker and at least 5 in
    /// the sixth. A duration of 3599 seconds is 59:59, the longest that fits the countdown.
    /// </summary>
    [Theory]
    // Worker levels: order, kinds, ranges, unknown and missing fields, the minimum count.
    [InlineData("workers.json", "[3].level", "7", "$[3].level", "expected 4")]
    [InlineData("workers.json", "[0].style.platformColor", "\"red\"", "$[0].style.platformColor", "#RRGGBB")]
    [InlineData("workers.json", "[0].shiny", "true", "$[0].shiny", "unknown field")]
    [InlineData("workers.json", "[2].style.areaTier", null, "$[2].style.areaTier", "missing")]
    [InlineData("workers.json", "[5].style.areaTier", "0", "$[5].style.areaTier", "at least 5")]
    [InlineData("workers.json", "[0].style.areaTier", "0", "$[0].style.areaTier", "at least 1")]
    [InlineData("workers.json", "[1].style.emission", "1.5", "$[1].style.emission", "at most 1")]
    [InlineData("workers.json", "[14]", null, "$", "at least 15")]
    // Products: coverage of every quality level, names, enumerations, window order, the minimum count.
    [InlineData("products.json", "allIncomeProducts[0].startZeroLevel", "0", "$.allIncomeProducts", "quality level 0")]
    [InlineData("products.json", "allIncomeProducts[6].endZeroLevel", "5000", "$.allIncomeProducts", "quality level 5001")]
    [InlineData("products.json", "allIncomeProducts[1].moneySoundType", "\"Bell\"", "$.allIncomeProducts[1].moneySoundType", "unknown value \"Bell\"")]
    [InlineData("products.json", "allIncomeProducts[1].moneySoundType", "2", "$.allIncomeProducts[1].moneySoundType", "found a number")]
    [InlineData("products.json", "allIncomeProducts[2].productName", "\"Coin\"", "$.allIncomeProducts[2].productName", "already named \"Coin\"")]
    [InlineData("products.json", "bitcoinIncomeProduct.productName", "\"Diamond\"", "$.bitcoinIncomeProduct.productName", "already named")]
    [InlineData("products.json", "allIncomeProducts[3].middleFullLevel", "10", "$.allIncomeProducts[3].middleFullLevel", "at least 70")]
    [InlineData("products.json", "allIncomeProducts[6]", null, "$.allIncomeProducts", "at least 7")]
    // Buttons: ranges, finite numbers, identities.
    [InlineData("buttons.json", "speedButton.levelInterval", "0", "$.speedButton.levelInterval", "at least 1")]
    [InlineData("buttons.json", "incomeButton.baseCost", "1e400", "$.incomeButton.baseCost", "not a finite number")]
    [InlineData("buttons.json", "spawnButton.costMultiplier", "\"1.5\"", "$.spawnButton.costMultiplier", "expected a number, found a string")]
    [InlineData("buttons.json", "spawnButton.buttonID", "\"  \"", "$.spawnButton.buttonID", "must not be empty")]
    [InlineData("buttons.json", "speedButton.buttonName", "\"income\"", "$.speedButton.buttonName", "already the buttonName of incomeButton")]
    // Curves: missing, malformed keys, values that would stop the board or its income.
    [InlineData("speed_curve.json", "maxLevel", "1", "$.maxLevel", "at least 2")]
    [InlineData("speed_curve.json", "staminaRecovery", null, "$.staminaRecovery", "missing")]
    [InlineData("speed_curve.json", "curve.keys[1].value", "\"x\"", "$.curve.keys[1].value", "expected a number")]
    [InlineData("speed_curve.json", "curve", "3", "$.curve", "expected a curve object")]
    [InlineData("speed_curve.json", "curve.keys", "[]", "$.curve.keys", "at least one key")]
    [InlineData("speed_curve.json", "curve.keys[0].value", "-2", "$.curve", "the speed must stay above 0")]
    [InlineData("speed_curve.json", "animationSpeedCurve.keys[0].value", "-1", "$.animationSpeedCurve", "position -1/19")]
    [InlineData("income_curve.json", "curve", null, "$.curve", "missing")]
    [InlineData("income_curve.json", "curve.keys[0].value", "0", "$.curve", "at level position -99")]
    [InlineData("income_curve.json", "curve.keys[16].outTangent", "-1", "$.curve", "falls after its last key")]
    // Levels past the highest a button reaches.
    [InlineData("speed_curve.json", "maxLevel", "100001", "$.maxLevel", "at most 100000")]
    [InlineData("buttons.json", "speedButton.levelInterval", "2147483647", "$.speedButton.levelInterval", "at most 100000")]
    [InlineData("buttons.json", "spawnButton.listLength", "1000000000", "$.spawnButton.listLength", "at most 100000")]
    [InlineData("income_curve.json", "curve.keys[16].time", "1000000", "$.curve.keys[16].time", "past the highest income level 100000")]
    [InlineData("products.json", "allIncomeProducts[6].startZeroLevel", "300001", "$.allIncomeProducts[6].startZeroLevel", "at most 300000")]
    [InlineData("products.json", "allIncomeProducts[6].middleFullLevel", "400000", "$.allIncomeProducts[6].middleFullLevel", "at most 300000")]
    [InlineData("products.json", "allIncomeProducts[6].endZeroLevel", "299999", "$.allIncomeProducts", "quality level 300000")]
    // Cross references.
    [InlineData("income_quality.json", "upgradeButtons[1]", "\"jump\"", "$.upgradeButtons[1]", "no upgrade button is named \"jump\"")]
    [InlineData("spawn_balance.json", "checkPoints[0]", "99", "$.checkPoints[0]", "at most 15")]
    [InlineData("spawn_balance.json", "checkPoints[1]", "4", "$.checkPoints[1]", "listed more than once")]
    [InlineData("spawn_balance.json", "checkPoints[0]", "4.5", "$.checkPoints[0]", "expected a whole number")]
    [InlineData("extra_agent_balance.json", "PerMergeLevel", "0", "$.PerMergeLevel", "at least 1")]
    [InlineData("extra_agent_balance.json", "ExtraPerMergeLevel", null, "$.ExtraPerMergeLevel", "missing")]
    // Timed boosters: a merge level a worker reaches, a duration the minutes-and-seconds countdown shows.
    [InlineData("boosters.json", "speedBooster.mergeLevel", "0", "$.speedBooster.mergeLevel", "at least 1")]
    [InlineData("boosters.json", "incomeBooster.mergeLevel", "16", "$.incomeBooster.mergeLevel", "at most 15")]
    [InlineData("boosters.json", "cashHourBooster.boostDuration", "3600", "$.cashHourBooster.boostDuration", "at most 3599")]
    [InlineData("boosters.json", "cashHourBooster.boostDuration", "59.5", "$.cashHourBooster.boostDuration", "expected a whole number")]
    [InlineData("boosters.json", "incomeBooster.boostDuration", null, "$.incomeBooster.boostDuration", "missing")]
    [InlineData("boosters.json", "speedBooster.price", "3", "$.speedBooster.price", "unknown field")]
    [InlineData("boosters.json", "cashHourBooster", null, "$.cashHourBooster", "missing")]
    // Reward tiers: at least one, each needing at least one money object, nothing unknown.
    [InlineData("currency_rewards.json", "tiers", "[]", "$.tiers", "at least one is needed")]
    [InlineData("currency_rewards.json", "tiers[1].RequiredProgress", "0", "$.tiers[1].RequiredProgress", "at least 1")]
    [InlineData("currency_rewards.json", "tiers[0].RequiredProgress", "2.5", "$.tiers[0].RequiredProgress", "expected a whole number")]
    [InlineData("currency_rewards.json", "tiers[0].RequiredProgress", null, "$.tiers[0].RequiredProgress", "missing")]
    [InlineData("currency_rewards.json", "tiers[2].Reward", "5", "$.tiers[2].Reward", "unknown field")]
    [InlineData("currency_rewards.json", "tiers", null, "$.tiers", "missing")]
    public void A_broken_field_is_reported_with_its_file_its_path_and_the_reason(string file, string pointer, string? json, string field, string reason)
    {
        // One change to otherwise valid content, so the reported problem can be traced to this
        // edit.
        folder.Edit(file, pointer, json);

        var problem = Assert.Throws<ContentException>(folder.Load);

        // The full path is expected, which also shows that the loader read the copy and not the
        // shipped folder.
        Assert.Equal(folder.FileOf(file), problem.File);
        Assert.Equal(field, problem.Field);
        // A fragment is enough here, so the rest of the wording can change without breaking the
        // row.
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
        // The message is made of the three parts in a fixed order, so a log line alone is enough
        // to find the faulty value.
        Assert.Equal($"{problem.File}: {problem.Field}: {problem.Reason}", problem.Message);
    }

    /// <summary>
    /// These texts are written whole, since Edit needs a file it can parse and cannot produce a
    /// repeated field. The rows cover a syntax error with its line, a field given twice, an array
    /// where an object belongs, and a file with a comment but no value.
    /// </summary>
    [Theory]
    [InlineData("spawn_balance.json", "{ \"checkPoints\": [4, }", "$", "not valid JSON at line 1")]
    [InlineData("spawn_balance.json", "{ \"checkPoints\": [4],\n  \"checkPoints\": [5] }", "$.checkPoints", "given more than once")]
    [InlineData("spawn_balance.json", "[]", "$", "expected an object, found an array")]
    [InlineData("workers.json", "// only a comment\n", "$", "not valid JSON")]
    public void A_file_that_is_not_the_expected_json_is_reported_with_its_file(string file, string text, string field, string reason)
    {
        folder.Write(file, text);

        var problem = Assert.Throws<ContentException>(folder.Load);

        Assert.Equal(folder.FileOf(file), problem.File);
        Assert.Equal(field, problem.Field);
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_that_stays_open_through_the_highest_quality_level_loads()
    {
        // 300000 is the highest quality level. Ending the window exactly there still covers it,
        // whereas the row with 299999 above leaves level 300000 uncovered and fails.
        folder.Edit(ContentLoader.ProductsFile, "allIncomeProducts[6].endZeroLevel", "300000");

        Assert.Equal(300_000, folder.Load().IncomeProducts.allIncomeProducts[6].endZeroLevel);
    }

    [Fact]
    public void A_folder_where_a_file_should_be_is_reported_as_a_folder()
    {
        // The file has to go first, since a folder cannot be created under the name of an existing
        // file.
        folder.Delete(ContentLoader.SpeedCurveFile);
        Directory.CreateDirectory(folder.FileOf(ContentLoader.SpeedCurveFile));

        var problem = Assert.Throws<ContentException>(folder.Load);

        Assert.Equal(folder.FileOf(ContentLoader.SpeedCurveFile), problem.File);
        // The reason must name the folder, so that it is not mistaken for a missing file.
        Assert.Equal("is a folder, not a file", problem.Reason);
    }

    [Fact]
    public void A_file_of_hundreds_of_megabytes_is_refused_without_being_read()
    {
        // The block closes the file before the load, so the refusal cannot come from a handle that
        // is still open.
        using (var file = File.Create(folder.FileOf(ContentLoader.WorkersFile)))
        {
            // Setting the length gives the file its size without the test having to write 200 MB
            // of data.
            file.SetLength(200L * 1024 * 1024);
        }

        // This counter adds up what the thread allocates and does not fall when memory is
        // collected, so a buffer already freed would still show in the difference.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var problem = Assert.Throws<ContentException>(folder.Load);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(folder.FileOf(ContentLoader.WorkersFile), problem.File);
        Assert.Equal("is 200 MB; a content file may be at most 4 MB, so it is not read", problem.Reason);
        // Reading the file would allocate about 200 MB, far above this bound. The 16 MB leave room
        // for the other content files and for the exception.
        Assert.True(allocated < 16L * 1024 * 1024, $"{allocated} bytes were allocated to refuse it");
    }

    [Fact]
    public void A_missing_file_is_reported_by_its_path()
    {
        // Removes one of the needed files; the loader must name it by its full path instead of
        // carrying on without the curve.
        folder.Delete(ContentLoader.IncomeCurveFile);

        var problem = Assert.Throws<ContentException>(folder.Load);

        Assert.Equal(folder.FileOf(ContentLoader.IncomeCurveFile), problem.File);
        Assert.Equal("file not found", problem.Reason);
    }
}
