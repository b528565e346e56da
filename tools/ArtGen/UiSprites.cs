/*
 * Registers the pictures of the menus, dialogs, shop, lottery panel and result screen, and holds
 * the code that draws them. Register hands the atlas a name, a canvas size, a description and a
 * drawing callback, with nine-slice borders where a picture is to be stretched; Program renders
 * them later. Simple pictures are drawn inside the callback, and shared or longer ones in the
 * private methods below. Coordinates are pixels of the sprite's own canvas, so a changed size also
 * needs changed coordinates. Rays is public because the splash picture in Scenes uses it too.
 */
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>Menus, dialogs, buttons and the words of the hub and result screens.</summary>
internal static class UiSprites
{
    private static readonly SKColor TitleInk = Gfx.Hex(0x6B3414);

    /// <summary>
    /// The order of the calls is the order of the rows in the style document, and the Group set
    /// before a run of calls becomes their heading there.
    /// </summary>
    public static void Register(Atlas a)
    {
        a.Group = "Generic UI";
        // Clear fills the canvas right to its edge, with no softened rim that would show when the
        // square is stretched.
        a.Add("White", 8, 8, "pure white square for solid tinted rectangles", c => c.Clear(SKColors.White), null);
        a.Add("PanelBg", 240, 240, "cream dialog panel with golden rim", c => Widgets.Panel(c, new SKRect(8, 6, 232, 226)), new Border(72, 72, 72, 72));
        a.Add("FrameWhite", 120, 120, "white rounded plate with a faint rim, tinted by the game", c =>
        {
            // The corner radius of 30 plus the 3 px inset stays inside the 40 px borders, so
            // stretching leaves the corners round.
            using var p = Gfx.RoundRectPath(new SKRect(3, 3, 117, 117), 30);
            Gfx.Shape(c, p, SKColors.White, Gfx.Hex(0xF4F4F4), Gfx.Hex(0xDADADA), 3);
        }, new Border(40, 40, 40, 40));
        foreach (var (name, tone) in new[] { ("BtnGreen", Widgets.Green), ("BtnYellow", Widgets.Yellow), ("BtnBlue", Widgets.Blue), ("BtnRed", Widgets.Red) })
        {
            // The loop variables are new for each round, so every callback keeps its own tone
            // although it runs long after the loop has ended.
            a.Add(name, 240, 128, "raised rounded button face without words", c => Widgets.Button(c, new SKRect(6, 4, 234, 118), tone), new Border(50, 56, 50, 48));
        }
        a.Add("Coin", 80, 80, "gold coin icon", c => Widgets.Coin(c, 40, 38, 34));
        // The size is given twice, once for the canvas and once for GoldPlate, and the two must
        // agree.
        a.Add("GoldFrame", 300, 88, "gold counter plate, coin at the left, number area on the right", c => GoldPlate(c, 300, 88), new Border(96, 40, 44, 40));
        a.Add("LvTag", 120, 52, "small label plate for texts such as \"Lv.3\"", c =>
        {
            // The radius of 23 is half the plate's height of 46, which makes the ends round. The
            // borders take 48 of the 52 px of height, leaving 4 px to stretch.
            using var p = Gfx.RoundRectPath(new SKRect(3, 3, 117, 49), 23);
            Gfx.Shape(c, p, Gfx.Hex(0x7C6BD6), Gfx.Hex(0x5443B0), Gfx.Hex(0x30246E), 4);
            Gfx.Gloss(c, new SKRect(3, 3, 117, 49), 23, 70);
        }, new Border(26, 24, 26, 24));
        Icons(a);
        a.Add("StartBtn", 600, 200, "big start button face: play mark at the left, room for the tip text on the right", c =>
        {
            Widgets.Button(c, new SKRect(8, 6, 592, 190), Widgets.Green, 80, 14);
            Gfx.Shadowed(c, () =>
            {
                // The disc is centred at x 100 but the triangle at 106: a triangle pointing right
                // looks off balance when centred exactly.
                Gfx.OvalGrad(c, 100, 90, 62, 62, SKColors.White, Gfx.Hex(0xEAF9E0), Gfx.Hex(0x2E7D22), 6);
                Widgets.PlayTriangle(c, 106, 90, 64, Widgets.Yellow.Bottom, Gfx.Hex(0xB86A12));
            }, 3, 3, 60);
            for (var i = 0; i < 3; i++)
            {
                // The sparkles shrink towards the left while their height alternates: (520, 46)
                // size 12, (486, 64) size 10, (452, 46) size 8.
                Widgets.Sparkle(c, 520 - (i * 34), 46 + ((i % 2) * 18), 12 - (i * 2), SKColors.White.WithAlpha(210));
            }
        });
        a.Add("ShadowRound", 160, 80, "soft round ground shadow", c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = new SKColor(40, 20, 50, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
            // The oval is inset 22 px at the sides and 18 px above and below, which gives the blur
            // room to fade out before the canvas ends.
            c.DrawOval(new SKRect(22, 18, 138, 62), p);
        });
        a.Add("TipsBubble", 320, 180, "white speech bubble, tail at the bottom left", c =>
        {
            Gfx.Shadowed(c, () =>
            {
                using var body = Gfx.RoundRectPath(new SKRect(8, 6, 312, 136), 40);
                // The tail's upper points lie at y 120 and 128, inside the body that ends at 136.
                // They must overlap, or the union below would leave two separate shapes.
                using var tail = Gfx.Polygon(new SKPoint(44, 120), new SKPoint(24, 172), new SKPoint(100, 128));
                using var rt = Gfx.Rounded(tail, 6);
                // Joining the two shapes first gives a single outline; drawn one after the other,
                // a line would cross the mouth of the tail. The tail spans x 24 to 100 and starts
                // at y 120, so the borders of 104 at the left and 60 at the bottom keep it from
                // being stretched.
                using var all = body.Op(rt, SKPathOp.Union);
                Gfx.Shape(c, all, SKColors.White, Gfx.Hex(0xF3F7FF), Gfx.Hex(0x8A9BC4), 5);
            }, 5, 4, 50);
        }, new Border(104, 60, 48, 48));
        a.Add("MixTipsBg", 800, 640, "panel behind the merge explanation: cream with a sky-blue header band", c =>
        {
            Widgets.Panel(c, new SKRect(10, 8, 790, 624), 60, 16);
            // The header band ends at y 130, inside the 140 px border at the top, so its height
            // and rounded ends survive when the panel is stretched.
            using var band = Gfx.RoundRectPath(new SKRect(40, 38, 760, 130), 40);
            Gfx.Shape(c, band, Widgets.Blue.Top, Widgets.Blue.Bottom, Gfx.Deep(Widgets.Blue.Bottom), 4);
            Gfx.Gloss(c, new SKRect(40, 38, 760, 130), 40, 70);
        }, new Border(140, 100, 100, 140));
        // The radius of 318 about the centre of a 640 px square leaves 2 px free, so the rays do
        // not touch the edge at any angle of the turn.
        a.Add("GoldLight", 640, 640, "golden rays that turn behind the gold of a win", c => Rays(c, 320, 320, 318));
        a.Add("RewardBallTips", 160, 110, "rising \"+1\" badge with a ball", c =>
        {
            Gfx.Shadowed(c, () =>
            {
                using var pill = Gfx.RoundRectPath(new SKRect(6, 20, 154, 92), 36);
                Gfx.Shape(c, pill, Widgets.Green.Top, Widgets.Green.Bottom, Gfx.Deep(Widgets.Green.Bottom), 5);
                BattleSprites.DrawBall(c, 44, 56, 30, Gfx.Hex(0xFFD36B), Gfx.Hex(0xFF8A3D));
            }, 4, 3, 60);
            Text.Plain(c, "+1", 106, 56, 44, SKColors.White, Gfx.Hex(0x2E7D22), 4, 80, false);
        });
        a.Add("ADTipsBg", 420, 120, "dark see-through plate behind the 'loading ad' message", c =>
        {
            using var p = Gfx.RoundRectPath(new SKRect(4, 4, 416, 116), 40);
            Gfx.Shape(c, p, Gfx.Hex(0x2B2240, 215), Gfx.Hex(0x1C1630, 225), Gfx.Hex(0xFFFFFF, 90), 3);
        }, new Border(48, 44, 48, 44));
        a.Add("HintPlate", 300, 120, "cream plate for a line of advice on the field, a yellow hint badge at the left", HintPlate, new Border(112, 40, 56, 40));
        a.Add("LogoPanel", 1080, 1920, "splash background: sky, hills, three lanes and peeking animals", Scenes.Logo);

        a.Group = "Hub: level strip and settings";
        a.Add("NowLevelPoint", 112, 112, "level strip: the level to play (number printed by the game)", c => LevelPoint(c, Widgets.Gold, true, false));
        a.Add("NowLevelPointPass", 112, 112, "level strip: a won level", c => LevelPoint(c, Widgets.Green, false, false));
        a.Add("NowLevelPointLock", 112, 112, "level strip: a level still locked", c => LevelPoint(c, Widgets.Grey, false, true));
        // With the knob 70 px either side of the centre at 140, its disc of radius 42 reaches from
        // x 28 to 252, inside the track that runs from 6 to 274.
        a.Add("SetToggleBg", 280, 110, "track of an on/off switch (knob slides by +-70)", c =>
        {
            using var p = Gfx.RoundRectPath(new SKRect(6, 8, 274, 102), 47);
            Gfx.Shape(c, p, Gfx.Hex(0x5C6B8A), Gfx.Hex(0x7B8BAA), Gfx.Hex(0x35405A), 5);
            // A faint dark strip along the upper part of the track makes it look sunken beneath
            // the knob.
            using var inner = Gfx.RoundRectPath(new SKRect(14, 14, 266, 40), 13);
            using var shade = Gfx.Fill(new SKColor(0, 0, 0, 40));
            c.DrawPath(inner, shade);
        }, new Border(56, 52, 56, 52));
        a.Add("SetToggle_On", 104, 104, "switch knob when on (green)", c => Knob(c, Widgets.Green));
        a.Add("SetToggle_Off", 104, 104, "switch knob when off (grey)", c => Knob(c, Widgets.Grey));
        // The callback receives the word as s, so one drawing serves both languages. The limit of
        // 108 px shrinks a longer word to fit the 120 px canvas.
        a.Worded("SoundOn", 120, 72, "switch label 'on', white so the game can tint it", "开", "ON", (c, s) => Text.Plain(c, s, 60, 36, 46, SKColors.White, Gfx.Hex(0x4A5670), 4, 108));
        a.Worded("SoundOff", 120, 72, "switch label 'off', white so the game can tint it", "关", "OFF", (c, s) => Text.Plain(c, s, 60, 36, 46, SKColors.White, Gfx.Hex(0x4A5670), 4, 108));
        a.Worded("SetPanelTitle", 560, 150, "settings panel title ribbon", "设置", "Settings", (c, s) => RibbonTitle(c, 560, 150, s, Widgets.Blue, 64));
        a.Worded("BgmTitle", 300, 96, "settings row caption with a music note", "音乐", "Music", (c, s) => RowCaption(c, s, NoteIcon));
        a.Worded("SoundTitle", 300, 96, "settings row caption with a speaker", "音效", "Sound", (c, s) => RowCaption(c, s, SpeakerIcon));

        a.Group = "Battle result";
        a.Add("ResultPanelBg", 300, 300, "card behind the result of a battle: cream with a golden rim", c => Widgets.Panel(c, new SKRect(10, 8, 290, 284), 60, 16), new Border(96, 96, 96, 96));
        // The Chinese text ends in an ASCII '!', which Text.Outline draws as a separate run in the
        // Latin face, because the CJK face lacks it.
        a.Worded("WinTitle", 760, 260, "result title after a win: gold ribbon with stars", "胜利!", "Victory!", (c, s) => ResultTitle(c, s, true));
        a.Worded("LoseTitle", 760, 260, "result title after a loss: slate ribbon", "失败", "Defeat", (c, s) => ResultTitle(c, s, false));
        a.Worded("NextBtn", 360, 136, "green button to leave the result panel", "继续", "Next", (c, s) =>
        {
            Widgets.Button(c, new SKRect(6, 4, 354, 128), Widgets.Green, 52, 12);
            // The limit of 290 px keeps the label inside the 348 px wide button; a longer
            // translation is drawn smaller, not cut off.
            Text.Plain(c, s, 180, 60, 58, SKColors.White, Gfx.Hex(0x2E7D22), 6, 290);
        });

        a.Group = "Skin shop";
        a.Add("ShopItemClick", 220, 250, "skin slot, the chosen skin (glowing gold rim)", c => ShopSlot(c, Widgets.Gold, true), new Border(56, 56, 56, 56));
        a.Add("ShopItemUnlock", 220, 250, "skin slot, owned", c => ShopSlot(c, Widgets.Blue, false), new Border(56, 56, 56, 56));
        a.Add("ShopItemLock", 220, 250, "skin slot, locked (grey)", c => ShopSlot(c, Widgets.Grey, false), new Border(56, 56, 56, 56));
        a.Add("ShopItemLockTips", 160, 160, "picture inside a locked slot: padlock with a question mark", c =>
        {
            Gfx.OvalGrad(c, 80, 78, 70, 70, Gfx.Hex(0xD5DAE6), Gfx.Hex(0xB5BCCD), Gfx.Hex(0x9AA2B6), 3);
            Text.Plain(c, "?", 70, 76, 84, Gfx.Hex(0xFFFFFF), Gfx.Hex(0x7D8396), 5, 80, false);
            // Drawn last so that the padlock lies over the lower right of the disc and the
            // question mark, which is set left of centre to make room.
            Widgets.Padlock(c, 112, 112, 50, Widgets.Yellow);
        });
        a.Add("ChooseTag", Highlights.TagSize, Highlights.TagSize, "badge on the chosen skin's slot, top right over the rim: white check on a green disc", Highlights.ChooseTag);
        a.Add("PanelPointLight", 36, 36, "page dot, current page", c =>
        {
            Gfx.OvalGrad(c, 18, 18, 14, 14, Gfx.Hex(0xFFF6B0), Gfx.Hex(0xFFB52E), Gfx.Hex(0xB8701A), 3);
        });
        a.Add("PanelPointLock", 36, 36, "page dot, other pages", c =>
        {
            Gfx.Oval(c, 18, 18, 11, 11, Gfx.Hex(0xFFFFFF, 150), Gfx.Hex(0x7D8396, 180), 3);
        });

        a.Group = "Lottery panel";
        a.Add("ADLotteryTips", 280, 112, "green button face 'watch a video' (camera with play mark, no words)", c =>
        {
            Widgets.Button(c, new SKRect(6, 4, 274, 104), Widgets.Green, 44, 10);
            Widgets.VideoIcon(c, 140, 50, 86);
        });
        a.Add("ADUpgradeFrame", 280, 112, "green button face for an upgrade paid by a video: camera left, number area right for the gold price", c =>
        {
            Widgets.Button(c, new SKRect(6, 4, 274, 104), Widgets.Green, 44, 10);
            Widgets.VideoIcon(c, 66, 50, 70);
        });
        a.Add("LotteryGoldFrame", 280, 112, "yellow button face for paying gold: coin left, number area right", c =>
        {
            Widgets.Button(c, new SKRect(6, 4, 274, 104), Widgets.Yellow, 44, 10);
            Widgets.Coin(c, 60, 50, 32);
        });
        a.Add("LightSignImg", 620, 140, "lit marquee sign on top of the machine (stars, no words)", LightSign);
        a.Worded("PassADBtn", 240, 100, "small blue button to skip", "跳过", "Skip", (c, s) =>
        {
            Widgets.Button(c, new SKRect(5, 4, 235, 94), Widgets.Blue, 38, 9);
            Text.Plain(c, s, 120, 44, 44, SKColors.White, Gfx.Deep(Widgets.Blue.Bottom), 5, 190);
        });
        // The Chinese text ends in a full-width exclamation mark, which counts as CJK in
        // Text.HasCjk, so the title is drawn as one run in one face.
        a.Worded("NewSkinTitle", 640, 160, "title ribbon of the new-animal panel", "新皮肤！", "New skin!", (c, s) =>
        {
            RibbonTitle(c, 640, 160, s, Widgets.Pink, 64);
            Widgets.Sparkle(c, 40, 26, 18, Gfx.Hex(0xFFE066));
            Widgets.Sparkle(c, 604, 132, 14, Gfx.Hex(0xFFE066));
        });
        a.Worded("ClickToClose", 440, 72, "hint under a panel: tap to close", "点击关闭", "Tap to close", (c, s) =>
            Text.Plain(c, s, 220, 36, 46, SKColors.White, Gfx.Hex(0x3B2A3F, 230), 5, 420));
        a.Add("CloseGoldPanelBtn", 100, 100, "round red close button of the gold panel", c =>
        {
            Gfx.Shadowed(c, () =>
            {
                Gfx.OvalGrad(c, 50, 48, 42, 42, Widgets.Red.Top, Widgets.Red.Bottom, Gfx.Deep(Widgets.Red.Bottom), 5);
                Gfx.Gloss(c, new SKRect(8, 6, 92, 90), 42, 80);
                Widgets.Cross(c, 50, 48, 40, SKColors.White, Gfx.Deep(Widgets.Red.Bottom, 0.5f));
            }, 4, 3, 60);
        });
        a.Worded("GoldTipsPanel", 680, 440, "panel telling the player that gold is short; coins and words in the upper two thirds, lower third (y 300-420) left plain for buttons", "金币不足", "Not enough gold", GoldTips);
    }

    private static void Icons(Atlas a)
    {
        // Draws the badge first and then calls glyph with a darker shade of the badge's lower
        // colour. Glyphs use it for their outlines, so a new tone brings a matching outline.
        void Badge(SKCanvas c, Widgets.Tone tone, Action<SKColor> glyph)
        {
            Widgets.Button(c, new SKRect(6, 4, 122, 122), tone, 34, 8);
            glyph(Gfx.Deep(tone.Bottom, 0.5f));
        }
        a.Add("IconSetting", 128, 128, "settings button: gear on a blue badge", c => Badge(c, Widgets.Blue, o =>
        {
            using var g = Widgets.Gear(64, 58, 36);
            Widgets.Glyph(c, g, o, 8);
        }));
        a.Add("IconShop", 128, 128, "shop button: shopping bag on a pink badge", c => Badge(c, Widgets.Pink, o =>
        {
            // The handle is drawn twice, 11 px wide in the outline colour and 5 px wide in white,
            // which leaves a rim of 3 px on both sides. Start 180 and sweep 180 give the upper
            // half of the oval. The bag comes afterwards and covers the handle's ends.
            Gfx.Arc(c, 64, 46, 17, 18, 180, 180, o, 11);
            Gfx.Arc(c, 64, 46, 17, 18, 180, 180, SKColors.White, 5);
            using var bag = Gfx.Polygon(new SKPoint(34, 44), new SKPoint(94, 44), new SKPoint(100, 92), new SKPoint(28, 92));
            using var rb = Gfx.Rounded(bag, 8);
            Widgets.Glyph(c, rb, o, 8);
            using var heart = Heart(64, 70, 13);
            Gfx.Shape(c, heart, Widgets.Pink.Bottom, null);
        }));
        a.Add("IconLottery", 128, 128, "lottery button: small slot machine on a purple badge", c => Badge(c, Widgets.Purple, o =>
        {
            using var body = Gfx.RoundRectPath(new SKRect(26, 30, 92, 96), 12);
            Widgets.Glyph(c, body, o, 8);
            using var win = Gfx.RoundRectPath(new SKRect(34, 44, 84, 72), 6);
            Gfx.Shape(c, win, Widgets.Purple.Bottom, null);
            for (var i = 0; i < 3; i++)
            {
                // The reels sit at x 42, 59 and 76, inside the window that runs from 34 to 84.
                Gfx.Oval(c, 42 + (i * 17), 58, 5, 5, Palette.Sun);
            }
            // The lever gets its rim from a wide dark line under a narrow white one. Its knob
            // follows, hiding the upper end.
            Gfx.Line(c, 102, 40, 102, 74, o, 9);
            Gfx.Line(c, 102, 40, 102, 74, SKColors.White, 4);
            Gfx.Oval(c, 102, 36, 8, 8, Palette.Coral, o, 3);
        }));
        a.Add("IconBack", 128, 128, "back button: arrow pointing left on a yellow badge", c => Badge(c, Widgets.Yellow, o =>
        {
            using var arrow = Gfx.Polygon(new SKPoint(28, 60), new SKPoint(60, 30), new SKPoint(60, 48), new SKPoint(98, 48), new SKPoint(98, 72), new SKPoint(60, 72), new SKPoint(60, 90));
            using var ra = Gfx.Rounded(arrow, 6);
            Widgets.Glyph(c, ra, o, 8);
        }));
        a.Add("IconRestart", 128, 128, "restart button: circular arrow on a green badge", c => Badge(c, Widgets.Green, o =>
        {
            // The sweep of 290 degrees from -40 ends at 250 and leaves a gap of 70 degrees at the
            // upper right. The arrowhead sits over the arc's start near (85, 42) and must be drawn
            // after it.
            Gfx.Arc(c, 64, 60, 28, 28, -40, 290, o, 18);
            Gfx.Arc(c, 64, 60, 28, 28, -40, 290, SKColors.White, 10);
            using var head = Gfx.Polygon(new SKPoint(78, 22), new SKPoint(100, 46), new SKPoint(70, 50));
            using var rh = Gfx.Rounded(head, 4);
            Widgets.Glyph(c, rh, o, 6);
        }));
        a.Add("IconClose", 128, 128, "close button: white cross on a red badge", c => Badge(c, Widgets.Red, o => Widgets.Cross(c, 64, 58, 56, SKColors.White, o)));
    }

    /// <summary>
    /// Starts at the lower tip, runs up the left side to the notch and back down a mirrored right
    /// side. For (64, 70) and size 13 the tip is at y 83 and the notch at about 64. The caller owns
    /// the returned path and must dispose it.
    /// </summary>
    private static SKPath Heart(float cx, float cy, float s)
    {
        using var pB = new SKPathBuilder();
        pB.MoveTo(cx, cy + s);
        pB.CubicTo(cx - (s * 1.6f), cy - (s * 0.2f), cx - (s * 0.8f), cy - (s * 1.3f), cx, cy - (s * 0.45f));
        pB.CubicTo(cx + (s * 0.8f), cy - (s * 1.3f), cx + (s * 1.6f), cy - (s * 0.2f), cx, cy + s);
        pB.Close();
        var p = pB.Detach();
        return p;
    }

    private static void GoldPlate(SKCanvas c, int w, int h)
    {
        // The plate is h - 24 high, so half of that as radius gives round ends: for h = 88 it runs
        // from y 14 to 78 with radius 32.
        using var p = Gfx.RoundRectPath(new SKRect(30, 14, w - 4, h - 10), (h - 24) / 2f);
        Gfx.Shape(c, p, Gfx.Hex(0x3B2A5A, 200), Gfx.Hex(0x2A1E44, 215), Gfx.Hex(0xFFFFFF, 110), 3);
        // Drawn over the plate's left end. The coin reaches from x 6 to 78, within the 96 px
        // border given at registration, so stretching the plate does not distort it.
        Widgets.Coin(c, 42, h / 2f - 2, 36);
    }

    /// <summary>
    /// Draws 18 wedges from the centre and a soft glow over them. One step is 20 degrees and a
    /// wedge fills 0.6 of it, so 12 degrees of light alternate with gaps of 8.
    /// </summary>
    public static void Rays(SKCanvas c, float cx, float cy, float r, bool white = false)
    {
        const int count = 18;
        using var pathB = new SKPathBuilder();
        for (var i = 0; i < count; i++)
        {
            // The wedge is laid evenly about its step: i = 0 runs from -6 to +6 degrees, so the
            // first ray points exactly right.
            var a0 = ((i - 0.3f) / count) * MathF.PI * 2;
            var a1 = ((i + 0.3f) / count) * MathF.PI * 2;
            pathB.MoveTo(cx, cy);
            pathB.LineTo(cx + (r * MathF.Cos(a0)), cy + (r * MathF.Sin(a0)));
            pathB.LineTo(cx + (r * MathF.Cos(a1)), cy + (r * MathF.Sin(a1)));
            pathB.Close();
        }
        // Both gradients end at alpha 0 on the radius r, so the wedges fade away and their
        // straight outer ends do not show.
        using var rays = new SKPaint
        {
            IsAntialias = true,
            Shader = white
                ? SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [Gfx.Hex(0xFFFFFF, 170), Gfx.Hex(0xFFFFFF, 70), Gfx.Hex(0xFFFFFF, 0)], [0, 0.5f, 1], SKShaderTileMode.Clamp)
                : SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [Gfx.Hex(0xFFF7B0, 240), Gfx.Hex(0xFFD84A, 170), Gfx.Hex(0xFFC233, 0)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
        };
        using var path = pathB.Detach();
        c.DrawPath(path, rays);
        // The glow covers the inner half of the radius and hides the point where the wedge tips
        // crowd together.
        using var core = Gfx.Radial(new SKPoint(cx, cy), r * 0.5f, Gfx.Hex(0xFFFDE8, 230), Gfx.Hex(0xFFE066, 0));
        c.DrawCircle(cx, cy, r * 0.5f, core);
    }

    /// <summary>
    /// The three states share one drawing so that they line up in the strip: tone sets the colour,
    /// current adds a glow and a larger disc, and locked adds the padlock.
    /// </summary>
    private static void LevelPoint(SKCanvas c, Widgets.Tone tone, bool current, bool locked)
    {
        if (current)
        {
            // The glow must come before the disc so that only its outer ring shows. Its radius of
            // 56 reaches the canvas edge exactly, where its alpha has fallen to 0.
            using var glow = Gfx.Radial(new SKPoint(56, 56), 56, Gfx.Hex(0xFFF2A0, 220), Gfx.Hex(0xFFD24A, 0));
            c.DrawCircle(56, 56, 56, glow);
        }
        // Wide enough for a three-digit number printed by the game at its own size.
        var r = current ? 48f : 44f;
        Gfx.Shadowed(c, () =>
        {
            Gfx.OvalGrad(c, 56, 54, r, r, tone.Top, tone.Bottom, Gfx.Deep(tone.Bottom, 0.5f), 5);
            // The inner disc is scaled from r, so the coloured ring keeps its proportion: radius
            // 48 gives about 36.5, radius 44 about 33.4.
            Gfx.OvalGrad(c, 56, 54, r * 0.76f, r * 0.76f, Gfx.Light(tone.Top, 0.3f), tone.Top, null, 0);
            Gfx.Gloss(c, new SKRect(56 - r, 54 - r, 56 + r, 54 + r), r, 90);
        }, 4, 3, 60);
        if (locked)
        {
            // A small lock hung on the rim at the lower right, below the number's line.
            Widgets.Padlock(c, 93, 86, 30, Widgets.Yellow);
        }
    }

    private static void HintPlate(SKCanvas c)
    {
        Gfx.Shadowed(c, () =>
        {
            // The plate is 100 px high with a radius of 44, so its ends are nearly round. The
            // badge reaches from x 24 to 92, inside the left border of 112.
            using var plate = Gfx.RoundRectPath(new SKRect(6, 8, 294, 108), 44);
            Gfx.Shape(c, plate, Palette.Paper, Gfx.Hex(0xFFF4DC), Gfx.Deep(Gfx.Hex(0xE8B274), 0.45f), 5);
            Gfx.OvalGrad(c, 58, 58, 34, 34, Widgets.Gold.Top, Widgets.Gold.Bottom, Gfx.Deep(Widgets.Gold.Bottom, 0.5f), 4);
            Gfx.Gloss(c, new SKRect(24, 24, 92, 92), 34, 80);
        }, 5, 5, 55);
        Text.Plain(c, "!", 58, 58, 50, SKColors.White, Gfx.Deep(Widgets.Gold.Bottom, 0.5f), 5, 40, false);
    }

    /// <summary>
    /// Both switch states use the same geometry and differ only in tone, so the knob does not jump
    /// when the game swaps the pictures.
    /// </summary>
    private static void Knob(SKCanvas c, Widgets.Tone tone)
    {
        Gfx.Shadowed(c, () =>
        {
            Gfx.OvalGrad(c, 52, 50, 42, 42, tone.Top, tone.Bottom, Gfx.Deep(tone.Bottom, 0.5f), 5);
            Gfx.OvalGrad(c, 52, 48, 28, 28, SKColors.White, Gfx.Hex(0xEEF1F6), Gfx.Deep(tone.Bottom, 0.2f), 3);
        }, 4, 3, 70);
    }

    /// <summary>
    /// Works from the canvas size passed in, which must match the registered one. The words are
    /// centred on the band and shrink to 30 px less than its width.
    /// </summary>
    private static void RibbonTitle(SKCanvas c, int w, int h, string words, Widgets.Tone tone, float size)
    {
        // For a canvas of 560 by 150 the band runs from x 112.5 to 447.5 and from y 21 to 108, so
        // the words get at most 305 px. The side margins depend on the height, not the width.
        var band = new SKRect(h * 0.75f, h * 0.14f, w - (h * 0.75f), h * 0.72f);
        Widgets.Ribbon(c, band, tone);
        Text.Plain(c, words, w / 2f, band.MidY - 2, size, SKColors.White, Gfx.Deep(tone.Bottom, 0.55f), 6, band.Width - 30);
    }

    private static void RowCaption(SKCanvas c, string words, Action<SKCanvas, float, float> icon)
    {
        icon(c, 46, 48);
        // Centred on 186 with a limit of 196, the words stay between x 88 and 284. The speaker's
        // outer arc ends at about x 83, so even the longest caption does not touch the icon.
        Text.Draw(c, words, 186, 48, 50, Gfx.Hex(0x8A5426), Gfx.Hex(0x5C3314), SKColors.White, 5, 196);
    }

    private static void NoteIcon(SKCanvas c, float cx, float cy)
    {
        var o = Gfx.Deep(Widgets.Pink.Bottom, 0.5f);
        Gfx.Shadowed(c, () =>
        {
            // One polygon forms both stems and the slanted beam, walking round the outside and
            // back along the inside, so no line shows where they join.
            using var stem = Gfx.Polygon(new SKPoint(cx - 10, cy + 18), new SKPoint(cx - 10, cy - 26), new SKPoint(cx + 24, cy - 34), new SKPoint(cx + 24, cy + 10), new SKPoint(cx + 18, cy + 10), new SKPoint(cx + 18, cy - 22), new SKPoint(cx - 4, cy - 17), new SKPoint(cx - 4, cy + 18));
            Gfx.Shape(c, stem, Widgets.Pink.Top, Widgets.Pink.Bottom, o, 4);
            // The two note heads come after the stems and cover their feet. Their right edges, at
            // cx - 4 and cx + 24, meet the right edges of the stems.
            Gfx.OvalGrad(c, cx - 17, cy + 20, 13, 10, Widgets.Pink.Top, Widgets.Pink.Bottom, o, 4);
            Gfx.OvalGrad(c, cx + 11, cy + 12, 13, 10, Widgets.Pink.Top, Widgets.Pink.Bottom, o, 4);
        }, 3, 2, 60);
    }

    private static void SpeakerIcon(SKCanvas c, float cx, float cy)
    {
        var o = Gfx.Deep(Widgets.Blue.Bottom, 0.5f);
        Gfx.Shadowed(c, () =>
        {
            using var body = Gfx.Polygon(new SKPoint(cx - 30, cy - 12), new SKPoint(cx - 16, cy - 12), new SKPoint(cx + 4, cy - 30), new SKPoint(cx + 4, cy + 30), new SKPoint(cx - 16, cy + 12), new SKPoint(cx - 30, cy + 12));
            using var rb = Gfx.Rounded(body, 5);
            Gfx.Shape(c, rb, Widgets.Blue.Top, Widgets.Blue.Bottom, o, 4);
            // Sweeping 100 degrees from -50 opens the sound waves evenly about the horizontal,
            // facing right. Both arcs share a centre, so they stay evenly spaced.
            Gfx.Arc(c, cx + 8, cy, 14, 16, -50, 100, o, 6);
            Gfx.Arc(c, cx + 8, cy, 26, 28, -50, 100, o, 6);
        }, 3, 2, 60);
    }

    /// <summary>
    /// Win and loss share the canvas and the ribbon band, so the game can show either in the same
    /// place. Only the win has a glow, which goes under the ribbon, and stars, which go over its
    /// upper edge.
    /// </summary>
    private static void ResultTitle(SKCanvas c, string words, bool win)
    {
        var tone = win ? Widgets.Gold : new Widgets.Tone(Gfx.Hex(0xB8C6E0), Gfx.Hex(0x6F80A6));
        if (win)
        {
            using var glow = Gfx.Radial(new SKPoint(380, 130), 300, Gfx.Hex(0xFFF3A0, 170), Gfx.Hex(0xFFE066, 0));
            c.DrawOval(new SKRect(60, 0, 700, 260), glow);
        }
        var band = new SKRect(150, 66, 610, 196);
        Widgets.Ribbon(c, band, tone);
        if (win)
        {
            Gfx.Shadowed(c, () =>
            {
                // The angles -100 and -80 lie 10 degrees either side of straight up, so the two
                // outer stars lean away from the larger one in the middle.
                Widgets.GlossyStar(c, 290, 56, 30, -100);
                Widgets.GlossyStar(c, 380, 40, 40);
                Widgets.GlossyStar(c, 470, 56, 30, -80);
            }, 3, 2, 60);
            Text.Draw(c, words, 380, 136, 92, SKColors.White, Gfx.Hex(0xFFF0B0), Gfx.Hex(0xA8520E), 8, 420);
        }
        else
        {
            // Three short strokes above the ribbon, leaning in towards its centre, take the place
            // of the stars.
            Gfx.Line(c, 340, 40, 360, 58, Gfx.Hex(0x6F80A6), 7);
            Gfx.Line(c, 380, 30, 382, 56, Gfx.Hex(0x6F80A6), 7);
            Gfx.Line(c, 420, 40, 402, 58, Gfx.Hex(0x6F80A6), 7);
            Text.Draw(c, words, 380, 134, 84, SKColors.White, Gfx.Hex(0xE3E9F5), Gfx.Hex(0x3E4A6E), 8, 420);
        }
    }

    private static void ShopSlot(SKCanvas c, Widgets.Tone tone, bool chosen)
    {
        var r = new SKRect(10, 8, 210, 240);
        if (chosen)
        {
            // Blurred and drawn before the slot. It is 6 px larger than the slot on all sides, so
            // it shows only as a halo around the rim.
            using var glow = new SKPaint { IsAntialias = true, Color = Gfx.Hex(0xFFE066, 200), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
            using var gp = Gfx.RoundRectPath(new SKRect(4, 2, 216, 246), 44);
            c.DrawPath(gp, glow);
        }
        Gfx.Shadowed(c, () =>
        {
            using var outer = Gfx.RoundRectPath(r, 40);
            Gfx.Shape(c, outer, tone.Top, tone.Bottom, Gfx.Deep(tone.Bottom, 0.5f), 5);
            using var inner = Gfx.RoundRectPath(new SKRect(24, 22, 196, 226), 28);
            // A locked slot is recognised by its tone, not by a flag: Widgets.Grey gets a cool
            // face, and any other tone the warm Paper.
            var face = tone == Widgets.Grey ? Gfx.Hex(0xF1F2F6) : Palette.Paper;
            Gfx.Shape(c, inner, face, Gfx.Mix(face, tone.Top, 0.35f), Gfx.Deep(tone.Bottom, 0.2f), 3);
        }, 5, 4, 60);
    }

    private static void LightSign(SKCanvas c)
    {
        var band = new SKRect(14, 12, 606, 124);
        Gfx.Shadowed(c, () =>
        {
            using var p = Gfx.RoundRectPath(band, 52);
            Gfx.Shape(c, p, Widgets.Red.Top, Widgets.Red.Bottom, Gfx.Hex(0x8A2430), 6);
            using var inner = Gfx.RoundRectPath(new SKRect(44, 34, 576, 102), 34);
            Gfx.Shape(c, inner, Gfx.Hex(0x5A1E3A), Gfx.Hex(0x3A1028), Gfx.Hex(0xFFD24A), 4);
        }, 6, 5, 70);
        for (var i = 0; i < 14; i++)
        {
            // Fourteen bulbs from x 40 to 579.5 leave nearly the same margin at both ends of the
            // 620 px sign. The two rows take opposite flags, so the bulbs alternate along the sign
            // and from top to bottom.
            var x = 40 + (i * 41.5f);
            Widgets.Bulb(c, x, 22, 7, i % 2 == 0);
            Widgets.Bulb(c, x, 114, 7, i % 2 == 1);
        }
        Widgets.GlossyStar(c, 230, 68, 24);
        Widgets.GlossyStar(c, 310, 68, 30);
        Widgets.GlossyStar(c, 390, 68, 24);
        Widgets.Sparkle(c, 150, 62, 14, Gfx.Hex(0xFFE9A0));
        Widgets.Sparkle(c, 470, 74, 14, Gfx.Hex(0xFFE9A0));
    }

    /// <summary>
    /// Layers the panel, the coins, the face and the words. The face depends on the position of the
    /// coin at (170, 150), so the two must be moved together.
    /// </summary>
    private static void GoldTips(SKCanvas c, string words)
    {
        Widgets.Panel(c, new SKRect(10, 8, 670, 424), 56, 16);
        Gfx.Shadowed(c, () =>
        {
            Widgets.Coin(c, 130, 214, 54);
            Widgets.Coin(c, 206, 230, 44);
            // Drawn last of the three so that it lies on top, and without its star, which would
            // stand where the face goes.
            Widgets.Coin(c, 170, 150, 50, star: false);
        }, 3, 2, 50);
        // A sad face on the top coin says 'short of gold' before the words are read.
        Gfx.Oval(c, 156, 140, 5.5f, 7, Palette.Cocoa);
        Gfx.Oval(c, 184, 140, 5.5f, 7, Palette.Cocoa);
        // The sweep from 205 to 335 degrees passes over the top of the oval, so the mouth curves
        // down at its ends and reads as a frown.
        Gfx.Arc(c, 170, 172, 13, 8, 205, 130, Palette.Cocoa, 4.5f);
        using (var tear = Gfx.Oval(196, 158, 4, 6))
        {
            Gfx.Shape(c, tear, Gfx.Hex(0x8AD6FF), Gfx.Hex(0x3A93EE), null);
        }
        // Limited to 360 px around x 450, the words stay between 270 and 630, clear of the
        // right-hand coin, which ends at x 250.
        Text.Draw(c, words, 450, 170, 66, Gfx.Hex(0xF25C54), Gfx.Hex(0xC73A3A), SKColors.White, 6, 360);
        // The lower third stays plain: the panel's buttons sit there.
        using var rule = Gfx.RoundRectPath(new SKRect(60, 292, 620, 300), 4);
        // The line ends at y 300, exactly where the area described as free for buttons begins.
        Gfx.Shape(c, rule, Gfx.Hex(0xF5C26B, 160), null);
    }
}
