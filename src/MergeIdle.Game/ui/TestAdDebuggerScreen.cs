/*
 * Makes a fixed set of labels once and then, frame by frame, copies the state of a shared
 * TestAdNetwork into them. Build creates the root object with its own canvas, lets BuildScreen
 * fill it, and attaches the component last. Whether the panel is open is the network's flag:
 * Update mirrors it onto the screen object and calls Refresh while it is set, and the close button
 * merely tells the network. The row lists filled in BuildScreen limit how many units and
 * impressions Refresh can show.
 */
using System.Globalization;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.UI;

/// <summary>
/// The desktop test ad network's own debugging screen, for a developer who wants to know why an ad does not show:
/// whether the network has started, its fill mode, every ad unit with its load state, the failed loads in a row
/// (the retry the mediation is on) and the last error, and the latest impressions with what they paid. It covers
/// the screen and takes every touch until its "×" closes it, and it reads the network afresh every frame it is open.
/// </summary>
public sealed class TestAdDebuggerScreen : Component
{
    /// <summary>Above the test ads' own layer, so it can be read over an ad as well.</summary>
    public const int Layer = 1001;

    /// <summary>
    /// Rows are made once, so a fifth unit in the network's list gets no line. The number also
    /// moves everything placed from impressionsTop, which is worked out from it.
    /// </summary>
    private const int UnitRows = 4;
    private const float CardLeft = 40f;
    private const float CardTop = 80f;
    private const float CardWidth = Canvas.ReferenceWidth - (2f * CardLeft);
    private const float CardHeight = 1760f;
    private const float Inset = 48f;
    /// <summary>
    /// On a canvas 1080 wide the card is 1080 - 80 = 1000 and this is 1000 - 96 = 904, the width
    /// the four impression columns share.
    /// </summary>
    private const float InnerWidth = CardWidth - (2f * Inset);
    private const float LineHeight = 44f;
    private const float CloseSize = 110f;

    private static readonly Color Dim = new(0.04f, 0.05f, 0.08f, 0.8f);
    private static readonly Color Red = Color.FromHex("#E8505B");

    private readonly List<(Label Name, Label Detail)> unitLines = [];
    private readonly List<(Label Time, Label Format, Label Placement, Label Revenue)> impressionLines = [];
    private TestAdNetwork network = null!;
    private GameObject screen = null!;
    private Label status = null!;
    private Label fillMode = null!;
    private Label noUnits = null!;
    private Label total = null!;

    /// <summary>The "×" that closes the screen.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>Whether the screen is on show now.</summary>
    public bool IsShowing => screen.ActiveSelf;

    /// <summary>The unit lines on show, each the unit's name and its state, retry and last error.</summary>
    public IEnumerable<string> UnitTexts => unitLines.Where(line => line.Name.GameObject.ActiveSelf).Select(line => line.Name.Text + " | " + line.Detail.Text);

    /// <summary>The impression lines on show: time, format, placement and revenue.</summary>
    public IEnumerable<string> ImpressionTexts => impressionLines
        .Where(line => line.Time.GameObject.ActiveSelf)
        .Select(line => string.Join(" | ", line.Time.Text, line.Format.Text, line.Placement.Text, line.Revenue.Text));

    /// <summary>The fill mode line as shown.</summary>
    public string FillModeText => fillMode.Text;

    /// <summary>Builds the screen, closed, on a canvas of its own above every other.</summary>
    public static TestAdDebuggerScreen Build(Scene scene, TestAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(network);
        var root = scene.CreateObject(nameof(TestAdDebuggerScreen));
        root.AddComponent<Canvas>().SortOrder = Layer;
        // The widgets are built before the component joins the root, so that fields such as screen
        // and status are set by the time Update reads them. The component sits on the root, not on
        // the screen object it switches, so hiding the screen does not stop it from watching the
        // flag.
        var debugger = new TestAdDebuggerScreen { network = network };
        debugger.BuildScreen(scene, root.Transform);
        return root.AddComponent(debugger);
    }

    protected override void Update()
    {
        // A press on the close button takes effect here, at the update that follows it, so
        // IsShowing trails the network's flag until then.
        screen.SetActive(network.IsDebuggerShowing);
        if (network.IsDebuggerShowing)
        {
            Refresh();
        }
    }

    /// <summary>
    /// A state without an arm of its own reads as not loaded, so a new one needs an arm both here
    /// and in StateColour.
    /// </summary>
    private static string StateText(TestAdLoadState state) => state switch
    {
        TestAdLoadState.Loading => "loading",
        TestAdLoadState.Ready => "ready",
        TestAdLoadState.LoadFailed => "load failed",
        TestAdLoadState.Showing => "showing",
        _ => "not loaded",
    };

    private static Color StateColour(TestAdLoadState state) => state switch
    {
        TestAdLoadState.Loading => UiKit.Amber,
        TestAdLoadState.Ready => UiKit.Green,
        TestAdLoadState.LoadFailed => Red,
        TestAdLoadState.Showing => UiKit.Purple,
        _ => UiKit.Grey,
    };

    /// <summary>
    /// Four decimals keep fractions of a cent visible: 0.0123 gives $0.0123, where two would give
    /// $0.01. The invariant culture keeps the decimal point whatever the machine's locale.
    /// </summary>
    private static string Dollars(double amount) => "$" + amount.ToString("0.0000", CultureInfo.InvariantCulture);

    private void Refresh()
    {
        status.Text = TestAdNetwork.NetworkName + (network.IsInitialized ? " · started" : " · not started yet");
        fillMode.Text = network.Settings.Describe();
        var units = network.Units;
        // The notice has the same top, 406, as the first unit row, so it may show only while the
        // list is empty and that row is hidden.
        noUnits.GameObject.SetActive(units.Count == 0);
        // Runs over the rows, not the units: with 2 units, rows 2 and 3 are hidden; with 6, the
        // first 4 are shown and the index stays within both lists.
        for (var i = 0; i < unitLines.Count; i++)
        {
            var (name, detail) = unitLines[i];
            var shown = i < units.Count;
            name.GameObject.SetActive(shown);
            detail.GameObject.SetActive(shown);
            if (!shown)
            {
                // A hidden row keeps its old text, which is why UnitTexts filters on the active
                // flag. Going on would read past the end of units.
                continue;
            }

            var unit = units[i];
            name.Text = unit.Format + " · " + unit.AdUnitId;
            detail.Text = string.Create(
                CultureInfo.InvariantCulture,
                $"{StateText(unit.State)} · retry attempt {unit.RetryAttempt} · last error: {unit.LastError?.ToString() ?? "none"} · {unit.Impressions} shown");
            detail.Color = StateColour(unit.State);
        }

        var impressions = network.RecentImpressions;
        // Same scheme as the unit rows. The four cells of a row are switched together, so
        // ImpressionTexts can test the time cell alone.
        for (var i = 0; i < impressionLines.Count; i++)
        {
            var (time, format, placement, revenue) = impressionLines[i];
            var shown = i < impressions.Count;
            foreach (var label in new[] { time, format, placement, revenue })
            {
                label.GameObject.SetActive(shown);
            }

            if (shown)
            {
                var impression = impressions[i];
                // The quoted s is a literal in the number format, so 12.34 reads as 12.3 s.
                time.Text = impression.Time.ToString("0.0 's'", CultureInfo.InvariantCulture);
                format.Text = impression.Info.Format.ToString();
                placement.Text = impression.Info.Placement.Length == 0 ? "(none)" : impression.Info.Placement;
                revenue.Text = Dollars(impression.Info.Revenue);
            }
        }

        // Both figures come from the network's own counters, not from summing the rows above,
        // which hold no more than RecentImpressionLimit impressions.
        total.Text = string.Create(CultureInfo.InvariantCulture, $"Total {Dollars(network.TotalRevenue)} from {network.ImpressionCount} impressions");
    }

    /// <summary>
    /// Creates the elements back to front, as later siblings are drawn over earlier ones: the dim,
    /// then the card. Must run once per instance, since a second call would add more rows to the
    /// lists.
    /// </summary>
    private void BuildScreen(Scene scene, Transform parent)
    {
        screen = UiKit.Node(scene, parent, "Mediation Debugger", 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

        // Far past the canvas on every side, so that the letterbox margins of a wide window are covered too.
        var dim = UiKit.Box(scene, screen.Transform, "Mediation Debugger Dim", -3000f, -3000f, Canvas.ReferenceWidth + 6000f, Canvas.ReferenceHeight + 6000f, Dim);
        // A button without a handler: touches that miss the card end here instead of reaching the
        // game behind.
        dim.GameObject.AddComponent<Button>();
        var card = UiKit.Card(scene, screen.Transform, "Mediation Debugger Card", CardLeft, CardTop, CardWidth, CardHeight, 40f).Transform;

        UiKit.Text(scene, card, "Mediation Debugger Title", Inset, 40f, InnerWidth, 80f, 60f, UiKit.Ink, bold: true).Text = "Mediation debugger";
        status = UiKit.Text(scene, card, "Mediation Debugger Status", Inset, 124f, InnerWidth, LineHeight, 32f, UiKit.Grey);
        // Its left edge is 1000 - 30 - 110 = 860, which leaves 30 to the card's right edge. A
        // radius of half the size makes it round.
        var close = UiKit.Box(scene, card, "Mediation Debugger Close", CardWidth - 30f - CloseSize, 30f, CloseSize, CloseSize, UiKit.Track, CloseSize / 2f);
        CloseButton = close.GameObject.AddComponent<Button>();
        CloseButton.OnClick += network.CloseMediationDebugger;
        // Labels from UiKit.Text take no touches, so a press on the mark reaches the button under
        // it.
        UiKit.Text(scene, close.Transform, "Mediation Debugger Close Mark", 0f, 0f, CloseSize, CloseSize, 70f, UiKit.Ink, TextAlignment.Center).Text = "×";

        Heading(scene, card, "Fill mode", 210f);
        fillMode = UiKit.Text(scene, card, "Mediation Debugger Fill Mode", Inset, 266f, InnerWidth, LineHeight, 32f, UiKit.Ink);

        Heading(scene, card, "Ad units", 350f);
        noUnits = UiKit.Text(scene, card, "Mediation Debugger No Units", Inset, 406f, InnerWidth, LineHeight, 32f, UiKit.Grey);
        noUnits.Text = "No ad unit asked for yet";
        for (var row = 0; row < UnitRows; row++)
        {
            // A unit takes two lines and a gap, 2.4 × 44 = 105.6, so the rows start at 406, 511.6,
            // 617.2 and 722.8.
            var top = 406f + (row * 2.4f * LineHeight);
            unitLines.Add((
                UiKit.Text(scene, card, "Mediation Debugger Unit", Inset, top, InnerWidth, LineHeight, 32f, UiKit.Ink, bold: true),
                UiKit.Text(scene, card, "Mediation Debugger Unit State", Inset + 24f, top + LineHeight, InnerWidth - 24f, LineHeight, 30f, UiKit.Grey)));
        }

        // 406 + 4 × 105.6 + 30 = 858.4.
        const float impressionsTop = 406f + (UnitRows * 2.4f * LineHeight) + 30f;
        Heading(scene, card, "Last impressions", impressionsTop);
        // Titles and cells both read this table, so they stay aligned when a column moves. Each X
        // is the previous X plus the previous width, and the last column takes the rest: 904 - 740
        // = 164.
        var columns = new (string Title, float X, float Width, TextAlignment Alignment)[]
        {
            ("Time", 0f, 170f, TextAlignment.Left),
            ("Format", 170f, 220f, TextAlignment.Left),
            ("Placement", 390f, 350f, TextAlignment.Left),
            ("Revenue", 740f, InnerWidth - 740f, TextAlignment.Right),
        };
        foreach (var (title, x, width, alignment) in columns)
        {
            UiKit.Text(scene, card, "Mediation Debugger Column", Inset + x, impressionsTop + 56f, width, LineHeight, 28f, UiKit.Grey, alignment, bold: true).Text = title;
        }

        for (var row = 0; row < TestAdNetwork.RecentImpressionLimit; row++)
        {
            // The added 1 leaves the first line to the column titles: they sit at 914.4 and the
            // first impression at 958.4.
            var top = impressionsTop + 56f + ((row + 1) * LineHeight);
            Label Cell(int column) => UiKit.Text(
                scene, card, "Mediation Debugger Impression", Inset + columns[column].X, top, columns[column].Width, LineHeight, 30f, UiKit.Ink, columns[column].Alignment);
            impressionLines.Add((Cell(0), Cell(1), Cell(2), Cell(3)));
        }

        // Leaves room for as many rows as the limit allows, even while fewer show. The hint starts
        // at 1760 - 150 = 1610, so a limit above 13 would push the total into it.
        var bottom = impressionsTop + 56f + ((TestAdNetwork.RecentImpressionLimit + 1) * LineHeight) + 16f;
        total = UiKit.Text(scene, card, "Mediation Debugger Total", Inset, bottom, InnerWidth, LineHeight, 32f, UiKit.Ink, TextAlignment.Right, bold: true);
        var hint = UiKit.Text(scene, card, "Mediation Debugger Hint", Inset, CardHeight - 150f, InnerWidth, 110f, 28f, UiKit.Grey);
        hint.WordWrap = true;
        // Fixed text, not read from the network: a change to the retry delays or the --ads values
        // has to be repeated here.
        hint.Text = "An ad shows only while its unit is ready. A failed load is tried again after 2, 4, 8 ... 64 s; "
            + "a shown or failed ad is loaded anew. Start with --ads normal, no-fill, display-fail or load-fail to see each case.";
        screen.SetActive(false);
    }

    private static void Heading(Scene scene, Transform card, string text, float top) =>
        UiKit.Text(scene, card, "Mediation Debugger " + text, Inset, top, InnerWidth, 52f, 40f, UiKit.Ink, bold: true).Text = text;
}
