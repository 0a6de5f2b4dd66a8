/*
 * Shows the calendar held by DailyRewards as a row of day items and pays out what is claimed.
 * OnStarted builds the items and wires the buttons; after that UpdateUI is the single place that
 * turns the calendar's state into item looks, visible buttons and readyToClaim. A claim button
 * calls ClaimPrize on the calendar, which raises onClaimPrize back into OnClaimPrize here, so the
 * prize is paid before ClaimPrize returns. While nothing is claimable, OnFrame keeps the countdown
 * running and switches to the claimable look when it reaches zero.
 */
using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Economy;
using Farsight.Game.State;

namespace Farsight.Game.Timers;

/// <summary>
/// The daily rewards window: the list of days, the claim with its plain and doubled choice, the prize
/// message, and the countdown to the next day. It drives the shared <see cref="DailyRewards"/> calendar.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    public SceneObject? canvas;
    public SceneObject? dailyRewardTemplate;
    public bool isDebug;
    public SceneObject? panelDebug, panelDailyReward, panelReward, panelDoubleReward;
    public Button? buttonAdvanceDay, buttonAdvanceHour, buttonReset, buttonReloadScene;
    public Text? textReward, totalCoinsText, totalDiamondsText, textTimeDue;
    public Button? buttonCloseReward, buttonClaim, buttonClaim2, buttonClaimDoubleReward, buttonClose, buttonCloseWindow;
    public Image? imageReward;
    public SceneObject? dailyRewardsGroup;
    public ScrollView? scrollRect;

    /// <summary>
    /// While false, OnFrame checks the countdown every frame; UpdateUI overwrites it with whether a
    /// listed day can be claimed.
    /// </summary>
    public bool readyToClaim;
    public List<DailyRewardUI> dailyRewardsUI = new();
    public DailyRewards dailyRewards = null!;

    /// <summary>
    /// Read once, so the calendar must have set Instance before this runs; OnEnabled uses it
    /// without a null check.
    /// </summary>
    protected override void OnCreated() => dailyRewards = DailyRewards.Instance!;

    protected override void OnEnabled()
    {
        dailyRewards.onClaimPrize += OnClaimPrize;
        dailyRewards.onInitialize += OnInitialize;
    }

    /// <summary>
    /// The calendar outlives scene loads, so handlers left attached would keep this window
    /// referenced and would pay a later claim a second time.
    /// </summary>
    protected override void OnDisabled()
    {
        dailyRewards.onClaimPrize -= OnClaimPrize;
        dailyRewards.onInitialize -= OnInitialize;
    }

    protected override void OnStarted()
    {
        InitializeDailyRewardsUI();
        panelDebug?.SetActive(isDebug);
        buttonClose?.Object.SetActive(false);

        buttonClaim?.AddListener(() => panelDoubleReward?.SetActive(true));
        buttonClaim2?.AddListener(() =>
        {
            dailyRewards.ClaimPrize();
            readyToClaim = false;
            UpdateUI();
        });
        buttonClaimDoubleReward?.AddListener(() =>
        {
            panelDoubleReward?.SetActive(false);
            dailyRewards.ClaimPrize();
            readyToClaim = false;
            UpdateUI();
            // Cleared only after ClaimPrize, because OnClaimPrize reads the flag during that call;
            // left set, it would double the next plain claim too.
            Constants.doubleReward = false;
        });
        buttonCloseReward?.AddListener(() => panelReward?.SetActive(false));
        buttonClose?.AddListener(CloseWindow);
        buttonCloseWindow?.AddListener(CloseWindow);
        buttonAdvanceDay?.AddListener(() =>
        {
            // The offset counts as elapsed time in both the calendar's check and the countdown, so
            // a claim made 2 hours ago now reads as 26 hours old and the next day opens.
            dailyRewards.debugTime += TimeSpan.FromDays(1);
            UpdateUI();
        });
        buttonAdvanceHour?.AddListener(() =>
        {
            dailyRewards.debugTime += TimeSpan.FromHours(1);
            UpdateUI();
        });
        buttonReset?.AddListener(() =>
        {
            dailyRewards.Reset();
            dailyRewards.debugTime = TimeSpan.Zero;
            // CheckRewards leaves this field alone when no claim is stored, so it is cleared by
            // hand. The countdown is then far below zero, and with readyToClaim false the next
            // frame refreshes the list with day 1 claimable.
            dailyRewards.lastRewardTime = DateTime.MinValue;
            readyToClaim = false;
        });
        buttonReloadScene?.AddListener(() => Runtime.Scenes.Load(Object.Scene!.Name));
        UpdateUI();
    }

    void CloseWindow() => panelDailyReward?.SetActive(false);

    void InitializeDailyRewardsUI()
    {
        if (dailyRewardTemplate == null || dailyRewardsGroup == null) return;
        for (int d = 1; d <= dailyRewards.rewards.Count; d++)
        {
            var copy = Copier.Copy(dailyRewardTemplate);
            dailyRewardsGroup.AddChild(copy);
            copy.LocalScale = new System.Numerics.Vector3(1, 1, 0);
            copy.Name = "Day " + d.ToString(CultureInfo.InvariantCulture);
            copy.SetActive(true);
            var item = copy.Require<DailyRewardUI>();
            item.day = d;
            item.reward = dailyRewards.GetReward(d);
            // Initialize writes the labels and sprite from day and reward, so both must be set
            // first.
            item.Initialize();
            dailyRewardsUI.Add(item);
        }
    }

    void OnInitialize(bool error, string message)
    {
        if (error) return;
        UpdateUI();
        SnapToReward();
        CheckTimeDifference();
    }

    protected override void OnFrame()
    {
        if (!readyToClaim) CheckTimeDifference();
    }

    /// <summary>
    /// With the last claim 20 hours 30 minutes ago the label shows 03:30:00. At zero or below, at
    /// least 24 hours have passed, which is also when CheckRewards opens a day.
    /// </summary>
    void CheckTimeDifference()
    {
        var difference = dailyRewards.GetTimeDifference();
        if (difference.TotalSeconds > 0)
        {
            if (textTimeDue != null)
                textTimeDue.Value = string.Format(CultureInfo.InvariantCulture, "COME BACK IN {0} FOR YOUR NEXT REWARD ",
                    string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", difference.Hours, difference.Minutes, difference.Seconds));
            return;
        }
        readyToClaim = true;
        UpdateUI();
        SnapToReward();
    }

    public void UpdateUI()
    {
        dailyRewards.CheckRewards();
        bool claimable = false;
        foreach (var item in dailyRewardsUI)
        {
            // With lastReward 3 and day 4 open, days 1 to 3 are claimed, 4 is claimable and the
            // rest wait. Right after a claim availableReward is 0, which matches no day because
            // days count from 1.
            if (item.day == dailyRewards.availableReward)
            {
                item.state = DailyRewardUI.Claimable;
                claimable = true;
            }
            else item.state = item.day <= dailyRewards.lastReward ? DailyRewardUI.Claimed : DailyRewardUI.Waiting;
            item.Refresh();
        }
        buttonClaim?.Object.SetActive(claimable);
        buttonClose?.Object.SetActive(!claimable);
        if (claimable)
        {
            SnapToReward();
            if (textTimeDue != null) textTimeDue.Value = "YOU CAN CLAIM YOUR REWARD!";
        }
        readyToClaim = claimable;
    }

    // The next day's share of the list, as a position along the strip: the view scrolls by whole days.
    void SnapToReward()
    {
        if (scrollRect == null || dailyRewardsGroup == null || dailyRewardsUI.Count == 0) return;
        // lastReward counts from 1 and the list from 0, so this index is the day after the last
        // claim; the minimum keeps it on the final item once the last day is claimed.
        int index = Math.Min(dailyRewards.lastReward, dailyRewardsUI.Count - 1);
        var item = dailyRewardsUI[index].Object;
        int children = Math.Max(1, dailyRewardsGroup.ChildCount);
        float position = item.Parent!.Children.ToList().IndexOf(item) / (float)children;
        float day = scrollRect.PageWidth > 0 ? scrollRect.PageWidth : 1f;
        float view = scrollRect.Object.Get<RectTransform>()?.CanvasRect.Width ?? 0f;
        float overflow = MathF.Max(0f, children * day - view);
        // Seven children of width 100 in a view of 300 overflow by 400; the item at index 3 gives
        // 3/7 × 400 / 100 = 1.71, so page 2. When everything fits, the overflow is 0 and the page
        // is 0.
        scrollRect.GoToPage((int)MathF.Round(position * overflow / day));
    }

    /// <summary>Pays the claimed day's prize, doubled after the double-reward video, and announces it.</summary>
    void OnClaimPrize(int day)
    {
        // Runs before the calendar stores the claim, so lastReward still holds the earlier day
        // here.
        panelReward?.SetActive(true);
        var prize = dailyRewards.GetReward(day);
        if (imageReward != null) imageReward.Sprite = prize.sprite;
        int amount = Constants.doubleReward ? prize.reward * 2 : prize.reward;
        if (textReward != null)
            textReward.Value = amount < 1
                ? string.Format(CultureInfo.InvariantCulture, "YOU GOT {0}!", prize.unit)
                : string.Format(CultureInfo.InvariantCulture, "YOU GOT {0} {1}!", amount, prize.unit);
        // The unit must match exactly; any other unit gets the message and sprite but changes no
        // balance.
        switch (prize.unit)
        {
            case "Coins":
                int coins = Prefs.ReadInt(Constants.PLAYERPREFS_COINS) + amount;
                Prefs.WriteInt(Constants.PLAYERPREFS_COINS, coins);
                if (totalCoinsText != null) totalCoinsText.Value = coins.ToString(CultureInfo.InvariantCulture);
                RefreshWallet();
                Effects?.GenerateCoinsEffect();
                break;
            case "Diamonds":
                int diamonds = Prefs.ReadInt(Constants.PLAYERPREFS_DIAMONDS) + amount;
                Prefs.WriteInt(Constants.PLAYERPREFS_DIAMONDS, diamonds);
                if (totalDiamondsText != null) totalDiamondsText.Value = diamonds.ToString(CultureInfo.InvariantCulture);
                RefreshWallet();
                Effects?.GenerateDiamondssEffect();
                break;
        }
    }

    // The screen's own wallet counters show the new balance too.
    static void RefreshWallet()
    {
        if (EconomyManager.Instance is not { IsDestroyed: false } wallet) return;
        wallet.CurrentCoins();
        wallet.CurrentDiamonds();
    }

    /// <summary>
    /// Null when there is no live instance, so the effect is skipped while the balance, already
    /// written, stands.
    /// </summary>
    static InstantiateEffects? Effects => InstantiateEffects.Instance is { IsDestroyed: false } e ? e : null;
}
