using System.Globalization;
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// The HUD: its refresh, its per-level set-up, the floating money texts, the counter pulses and the coins
// that fly into the money counter.
public sealed partial class UIController
{
    /// <summary>Redraws every HUD text, the dig bar and, while they are shown, the upgrade cards.</summary>
    public void refreshGameUI()
    {
        if (Record is not { } data) return;
        RefreshCount++;
        if (coinNumTxt is not null) ShowAmount(coinNumTxt, data, data.currSoulNum);
        if (gemNumTxt is not null) ShowAmount(gemNumTxt, data, data.currDiamondNum);
        if (levelTxt is not null) levelTxt.Content = LevelText(data.currGameLevel);
        float depth = LevelDepth(data);
        float progress = Hub?.levelController?.currGameProgressNum ?? 0f;
        if (levelProgressInfor?.Transform.Find(HudPaths.DigProgress)?.GameObject.GetComponent<SlicedFilledImage>() is { } bar)
            bar.fillAmount = depth > 0 ? progress / depth : 0f;
        if (heightInfor is { ActiveSelf: true } && heightInfor.Transform.Find(HudPaths.DepthLeftText)?.GameObject.GetComponent<Text>() is { } left)
            ShowDepthLeft(left, Math.Round((double)(depth - progress), MidpointRounding.AwayFromZero));
        if (updateGrp is { ActiveSelf: true })
            for (int i = 1; i <= 3; i++) RefreshUpgradeRow(updateGrp.Transform, i, data);
        World.Panel<StatisticsPage>()?.Refresh();
    }

    /// <summary>The level's dig target: its record's height plus the rounds already played through.</summary>
    float LevelDepth(DataController data)
    {
        LevelController.levelAttribi[] levels = Hub?.levelController?.levelConfigs ?? Array.Empty<LevelController.levelAttribi>();
        int idx = data.caculateRoundLvlIndex();
        // An out-of-range record leaves the bar empty rather than failing the whole refresh.
        if (idx < 1 || idx > levels.Length) return 0f;
        int rounds = data.caculateLvelDifficultAdd();
        return levels[idx - 1].heightNum + rounds * data.lvlRoundAdd;
    }

    // The video button only makes sense when money cannot pay, so availability is asked only then.
    void RefreshUpgradeRow(Transform group, int i, DataController data)
    {
        if (group.Find(HudPaths.UpgradeCard(i)) is not { } row) return;
        var type = (DataController.HERO_ATTRIB_TYPE)(i - 1);
        double price = UpgradePrice(data, type);
        SetText(row.Find(HudPaths.CardLevel), World.Texts.Format(TextKeys.Hud.CardLevel, UpgradeLevel(data, type)));
        bool affordable = data.currSoulNum >= price;
        // A greyed card says why: how much money it still lacks.
        SetText(row.Find(HudPaths.CardPrice), affordable ? data.changeBigNumToGameStr(price)
            : World.Texts.Format(TextKeys.Hud.CardNeeds, data.changeBigNumToGameStr(price - data.currSoulNum)));
        if (row.GameObject.GetComponent<Button>() is { } buy) buy.Interactable = affordable;
        row.Find(HudPaths.CardVideoButton)?.GameObject.SetActive(!affordable && World.Ads?.isAdsAvail(0) == true);
    }

    static void SetText(Transform? at, string content)
    {
        if (at?.GameObject.GetComponent<Text>() is { } text) text.Content = content;
    }

    /// <summary>Before each level: the buff offer goes away.</summary>
    public void resetUI()
    {
        isPotionBuffUIShow = false;
        potionBuffInfor?.SetActive(false);
    }

    /// <summary>
    /// Before each level: the upgrade cards (not on a first install, nor with nothing to spend), the tap hint,
    /// and the once-a-second refresh, re-armed so builds never stack repetitions.
    /// </summary>
    public void showUpdateUI()
    {
        FindTheRightEdgeButtons();
        if (Record is { } data) updateGrp?.SetActive(data.currSoulNum > 0 && !data.isFirstLoginGame);
        tutorialGrp?.SetActive(true);
        Action refresh = _refreshGameUI ??= refreshGameUI;
        CancelInvoke(refresh);
        InvokeRepeating(refresh, 0f, 1f);
    }

    // Made once: the method group made a new delegate twice a level build (128 B).
    Action? _refreshGameUI;

    /// <summary>The first touch of a level: the pre-level panels make way.</summary>
    public void startMainGameUI()
    {
        updateGrp?.SetActive(false);
        tutorialGrp?.SetActive(false);
    }

    /// <summary>Keeps a panel at a fixed distance from the left edge and at the height of a world object.</summary>
    public void showFollowObjUI(GameObject uiObj, Transform objTranform, float uiOffsetX, float uiOffsetY)
    {
        if (!uiObj.ActiveSelf) uiObj.SetActive(true);
        if (World.Rendering.MainCamera is not { } camera) return;
        Vector3 p = camera.WorldToScreenPoint(objTranform.Position);
        float s = CanvasScale;
        uiObj.Transform.Position = new Vector3(s * uiOffsetX, p.Y + s * uiOffsetY, p.Z);
    }

    /// <summary>Says one short thing for a few seconds, over the dig and under the panels (a screenshot saved); a failure wears a red "!" for the tick.</summary>

    /// <summary>Where the HUD ends, in reference units below the top: counters, level, dig bar and depth left.</summary>
    public const float HudDepth = 300f;

    // A panel riding beside something in the world stops below the HUD and above the bottom of the frame.
    void KeepBelowTheHud(GameObject panel)
    {
        if (panel.RectTransform is not { } rect) return;
        float s = CanvasScale;
        float half = rect.SizeDelta.Y * s / 2f;
        float highest = World.Screen.Height - HudDepth * s - half;
        Vector3 p = panel.Transform.Position;
        panel.Transform.Position = new Vector3(p.X, Math.Clamp(p.Y, half, Math.Max(half, highest)), p.Z);
    }

    /// <summary>
    /// The money of one strike rises from the struck block, moved aside only as far as it takes to keep its whole way
    /// up off the potion offer and the round buttons at the right edge, so it never covers a button.
    /// </summary>
    public void showMoneyJumpTxtUI(Transform obj, double value)
    {
        if (moneyShowGrp is null || World.Pool.GetItem(MoneyJumpText.Name) is null) return;
        if (World.Rendering.MainCamera is not { } camera) return;
        Transform text = World.Pool.Spawn(MoneyJumpText.Name, Transform.Position, Quaternion.Identity, moneyShowGrp.Transform);
        Vector3 p = camera.WorldToScreenPoint(obj.Position);
        text.Position = new Vector3(p.X, p.Y + obj.LocalScale.X * 10f * CanvasScale, p.Z);
        text.LocalScale = new Vector3(MoneyJumpText.Scale);
        Text? label = text.GameObject.GetComponent<Text>();
        if (label is not null)
            label.Content = _strikeShown.Shows(value, Notation) ? _strikeShown.Text : _strikeShown.Keep(value, Notation, "$" + StrikeMoneyText(value));
        text.LocalEulerAngles = Vector3.Zero;
        if (text is not RectTransform rect) return;
        if (label is not null) MoneyJumpText.FitTo(rect, label.ContentSpan);
        KeepTheMoneyClear(rect);
    }

    // The round buttons down the right edge and the daily reward's tag beside them, found once at the first build.
    readonly List<RectTransform> _rightEdgeButtons = new(5);

    void FindTheRightEdgeButtons()
    {
        if (_rightEdgeButtons.Count > 0) return;
        foreach (string name in new[] { HudButtons.Settings, HudButtons.Album, SevenDayPanel.ButtonName, HudButtons.Statistics })
            if (Transform.Find(name)?.GameObject.RectTransform is { } button) _rightEdgeButtons.Add(button);
        if (sevenDaysNotice?.RectTransform is { } notice) _rightEdgeButtons.Add(notice);
    }

    void KeepTheMoneyClear(RectTransform text)
    {
        FindTheRightEdgeButtons();
        float s = CanvasScale, margin = MoneyClearance * s;
        (Vector2 min, Vector2 max) = text.WorldBounds();
        float half = (max.X - min.X) / 2f, bottom = min.Y - margin, top = max.Y + MoneyJumpText.RiseHeight * s + margin;
        float left = half, right = World.Screen.Width - half;
        if (isPotionBuffUIShow && potionBuffInfor is { ActiveInHierarchy: true, RectTransform: { } offer })
            left = Beside(offer, bottom, top, onTheLeft: true, left, half + margin + OfferPointer * s);
        foreach (RectTransform button in _rightEdgeButtons)
            if (button.GameObject.ActiveInHierarchy) right = Beside(button, bottom, top, onTheLeft: false, right, half + margin);
        float x = (min.X + max.X) / 2f;
        float clear = left <= right ? Math.Clamp(x, left, right) : (left + right) / 2f;
        if (clear != x) text.Position += new Vector3(clear - x, 0f, 0f);
    }

    // The nearest the text's middle may come to an element at the left or the right edge that its way up passes.
    static float Beside(RectTransform element, float bottom, float top, bool onTheLeft, float limit, float room)
    {
        (Vector2 min, Vector2 max) = element.WorldBounds();
        if (max.Y < bottom || min.Y > top) return limit;
        return onTheLeft ? MathF.Max(limit, max.X + room) : MathF.Min(limit, min.X - room);
    }

    // Reference units between a money text and a button; the offer's tab points out past its right edge by about as much again.
    const float MoneyClearance = 16f, OfferPointer = 60f;

    // The HUD is refreshed on every strike: the counters are written into their labels' own characters, and the
    // other texts are made again only when what they show, or the language, has changed.
    ShownNumber _levelShown = new();
    readonly ShownNumber _strikeShown = new();

    // The depth's words either side of its number, split once per language so the label is written without a string.
    string? _depthBefore, _depthAfter;

    // A new language: the level, the depth, the cards and an offer open now are written again in it at once.
    void ShowHudTexts()
    {
        _levelShown = new ShownNumber();
        _depthBefore = _depthAfter = null;
        refreshGameUI();
        ShowPotionTexts();
    }

    NumberNotation Notation => World.Game?.options.Notation ?? NumberNotation.Suffixes;

    // The level is a count: it reads the same in every notation.
    string LevelText(int level) =>
        _levelShown.Shows(level, NumberNotation.Suffixes) ? _levelShown.Text
            : _levelShown.Keep(level, NumberNotation.Suffixes, World.Texts.Format(TextKeys.Hud.Level, level));

    // Metres are whole numbers in every notation; a float's whole text, separators and all, fits in 64.
    void ShowDepthLeft(Text label, double metres)
    {
        if (_depthBefore is null || _depthAfter is null)
        {
            string words = World.Texts[TextKeys.Hud.DepthLeft];
            int at = words.IndexOf("{0}", StringComparison.Ordinal);
            (_depthBefore, _depthAfter) = at < 0 ? (words, "") : (words[..at], words[(at + 3)..]);
        }
        Span<char> text = stackalloc char[64 + _depthBefore.Length + _depthAfter.Length];
        _depthBefore.CopyTo(text);
        int n = _depthBefore.Length;
        metres.TryFormat(text[n..], out int figures, "N0", CultureInfo.InvariantCulture);
        n += figures;
        _depthAfter.CopyTo(text[n..]);
        n += _depthAfter.Length;
        label.SetContent(text[..n]);
    }

    readonly char[] _amountText = new char[BigNumberText.MostChars];

    // The same text as the record's changeBigNumToGameStr gives.
    void ShowAmount(Text label, DataController data, double value) =>
        label.SetContent(_amountText.AsSpan(0, BigNumberText.Write(value, data.numberStr, Notation, _amountText)));

    // Small amounts keep their cents; big ones take the short form.
    string StrikeMoneyText(double value) =>
        value <= 1000
            ? string.Format(CultureInfo.InvariantCulture, "{0:N1}", Math.Round(value, 1, MidpointRounding.AwayFromZero))
            : Record?.changeBigNumToGameStr(value) ?? "";

    public void addMoneyEffect() => RestartPulse(moneyInfor);

    public void addGemEffect() => RestartPulse(gemInfor);

    static void RestartPulse(GameObject? counter) =>
        counter?.Transform.Find(HudPaths.CounterIcon)?.GameObject.GetComponent<TweenAnimation>()?.Restart();

    /// <summary>
    /// The world point behind an interface element: its screen point carried through the main camera onto the
    /// canvas plane, which stands <see cref="Canvas.PlaneDistance"/> in front of the camera facing it.
    /// (0, 0, 0) when there is no such point.
    /// </summary>
    public Vector3 uiGetWorldPosition(Transform ui)
    {
        if (World.Rendering.MainCamera is not { } camera || Hub?.uiCanvas is not { } canvas) return Vector3.Zero;
        Ray ray = camera.ScreenPointToRay(new Vector2(ui.Position.X, ui.Position.Y));
        Vector3 forward = camera.Transform.Forward;
        float facing = Vector3.Dot(ray.Direction, forward);
        if (facing <= 1e-6f) return Vector3.Zero;
        Vector3 onPlane = camera.Transform.Position + forward * canvas.PlaneDistance;
        float distance = Vector3.Dot(onPlane - ray.Origin, forward) / facing;
        return distance < 0f ? Vector3.Zero : ray.GetPoint(distance);
    }

    /// <summary>One coin of the chest flies into the money counter and pays its value when it gets there.</summary>
    public void addMoneyToUIEffect(Transform gem, double value)
    {
        Transform? icon = coinNumTxt?.Transform.Parent?.Find(HudPaths.CounterIcon);
        // Without the counter's icon the coin still pays; it only shrinks where it is.
        Vector3 target = icon is null ? gem.Position : uiGetWorldPosition(icon);
        float delay = World.Random.Range(0.2f, 0.6f);
        Vector3 oriScale = gem.LocalScale;
        gem.DoRotate(new Vector3(0, 180, 0), 0.5f).SetEase(Ease.Linear).SetLoops(1);
        gem.DoMove(target, 0.5f).SetDelay(delay);
        gem.DoScale(Vector3.Zero, 0.5f).SetDelay(delay).OnComplete(() =>
        {
            Record?.soulChange(value);
            if (Hub?.audioController is { } audio) audio.playSoundEffect(audio.dollarCountEffect);
            gem.LocalScale = oriScale;
            World.Pool.Despawn(gem);
        });
    }

    float CanvasScale => GetComponent<Canvas>()?.ScaleFactor ?? 1f;
}
