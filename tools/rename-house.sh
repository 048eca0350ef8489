#!/usr/bin/env bash
# Brings the source tree to the house naming rules, and can be run again at any time:
#   - folders are PascalCase and every file's namespace is its project's root namespace plus its folder path;
#   - helper types and members carry plain English names (the table at the end of this file), one type a file;
#   - using directives and fully qualified names follow the types to their new namespaces.
# Run it from the repository root on a clean tree:  tools/rename-house.sh [--no-build]
# A second run finds nothing to do. It renames by whole identifiers and by folder, never by line, so it copes with
# code written after it. It ends with a build and fixes the using directives the build still asks for.
set -euo pipefail

[[ -f Overtake.slnx ]] || { echo "run this from the repository root" >&2; exit 2; }
build=1
[[ "${1:-}" == "--no-build" ]] && build=0
if [[ -n "$(git status --porcelain)" && "${RENAME_ALLOW_DIRTY:-}" != 1 ]]; then
    echo "the working tree has changes: commit or stash them first (RENAME_ALLOW_DIRTY=1 to go on anyway)" >&2
    exit 2
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)

# ---- 1. Folders --------------------------------------------------------------------------------------------------
# A folder never takes the name of a type it holds (a namespace `Car` beside the type `Car` makes every other
# namespace's `Car` mean the namespace), hence PlayerCar, MainMenu, Scenes and Assets.
folder_moves=(
    src/Overtake.Game/car:src/Overtake.Game/PlayerCar
    src/Overtake.Game/menu:src/Overtake.Game/MainMenu
    src/Overtake.Game/race:src/Overtake.Game/Race
    src/Overtake.Game/stage:src/Overtake.Game/Stage
    src/Overtake.Game/state:src/Overtake.Game/State
    src/Overtake.Game/scenes:src/Overtake.Game/Ui
    src/Overtake.Game/driving:src/Overtake.Game/Driving
    src/Overtake.Platform/Scene:src/Overtake.Platform/Scenes
    src/Overtake.Platform/Resources:src/Overtake.Platform/Assets
    tests/Overtake.Tests/Car:tests/Overtake.Tests/PlayerCar
    tests/Overtake.Tests/Menu:tests/Overtake.Tests/MainMenu
)

move_folder() {
    local from=$1 to=$2
    [[ -n "$(git ls-files -- "$from/")" ]] || return 0
    # On a case-insensitive file system `stage` and `Stage` are one folder: go through a temporary name.
    if [[ ! -e "$to" ]] || [[ "$(cd "$from" && pwd -P)" == "$(cd "$to" 2>/dev/null && pwd -P)" ]]; then
        local temp="$from.renaming.$$"
        git mv "$from" "$temp"
        git mv "$temp" "$to"
    else
        # Both exist (files were added under the old name later): move file by file.
        git ls-files -- "$from/" | while read -r f; do
            local rest=${f#"$from/"}
            mkdir -p "$(dirname "$to/$rest")"
            git mv "$f" "$to/$rest"
        done
    fi
    echo "folder  $from -> $to"
    # Paths written out in docs, scripts and project files follow the folder.
    git grep -lzF -- "$from/" -- ':!*.png' ':!*.wav' ':!*.ogg' ':!tools/rename-house.sh' | xargs -0r perl -pi -e "s{\\Q$from/\\E}{$to/}g" || true
}

for pair in "${folder_moves[@]}"; do move_folder "${pair%%:*}" "${pair#*:}"; done

# ---- 2. English names --------------------------------------------------------------------------------------------
sed -n '/^__NAMES__$/,$p' "$here/rename-house.sh" | tail -n +2 | sed 's/#.*//' | awk 'NF==2' > "$work/names"

# Files named after a renamed type follow it (partial files keep their suffix: Old.Part.cs -> New.Part.cs).
while read -r old new; do
    git ls-files -- '*.cs' | while read -r f; do
        base=$(basename "$f"); stem=${base%%.*}; rest=${base#"$stem"}
        if [[ "$stem" == "$old" ]]; then
            git mv "$f" "$(dirname "$f")/$new$rest"
            echo "file    $f -> $(dirname "$f")/$new$rest"
        fi
    done
done < "$work/names"

git ls-files -z -- '*.cs' | xargs -0r perl "$here/rename-house.pl" rename "$work/names"
git ls-files -z -- 'README.md' | xargs -0r perl "$here/rename-house.pl" rename-text "$work/names"

# One type a file (a type's file is named after it).
git ls-files -z -- '*.cs' | xargs -0r perl "$here/rename-house.pl" split

# ---- 3. Namespaces from folders, then usings and qualified names -------------------------------------------------
git ls-files -- '*.csproj' > "$work/projects"
git ls-files -z -- '*.cs' | xargs -0r perl "$here/rename-house.pl" namespaces "$work/projects"

# ---- 4. Build, adding or dropping the using directives the compiler names ---------------------------------------
if (( build )); then
    built=0
    for round in 1 2 3 4 5; do
        if dotnet build Overtake.slnx -nologo -clp:NoSummary -v q > "$work/build.log" 2>&1; then
            echo "build   clean"
            built=1
            break
        fi
        grep -E ': error ' "$work/build.log" | sort -u > "$work/errors" || true
        if ! perl "$here/rename-house.pl" fix-usings "$work/errors" $(git ls-files -- '*.cs'); then
            echo "build   errors the script cannot mend:" >&2
            cat "$work/errors" >&2
            exit 1
        fi
    done
    if (( ! built )); then
        echo "build   still failing:" >&2
        grep -E ': error ' "$work/build.log" | sort -u >&2 || cat "$work/build.log" >&2
        exit 1
    fi
fi
exit 0

# Old name -> new name, whole identifiers, for names of our own (the game's glossary names stay as they are).
__NAMES__
# types (their files follow)
MenuKurulumu MenuBuildContext
MenuAnaSayfasi MenuHomePage
GarajKarti GarageCard
MagazaSayfasi ShopPage
MagazaGostergesi ShopPageCounter
SiralamaSayfasi StandingsPage
ModBilgileri ModeInfo
MenuSayi MenuNumberFormat
MenuSesleri MenuSounds
MenuUstCubugu MenuTopBar
MenuButonlari MenuButtons
MenuSayfalari MenuPages
SeciliArabaRozeti SelectedCarBadge
ArabaIsimleri CarNames
AracPaneli CarPanelBuilder
YolKenarlari RoadEdges
YolParcasi RoadPiece
Doygun Saturating
# members
Adlar Names
AnaSayfa HomePage
AnaSayfayiGoster ShowHomePage
AnlikSiralama LiveRanking
AnlikSiralamaYazdir WriteLiveRanking
Araba CarNumber
ArabaKacYildiz CarPrice
ArabaNumarasi TryCarNumber
ArabaSayisi CarCount
ArabaninMaxHizi CarTopSpeed
ArabaninMaxHizlanma CarTopAcceleration
ArabayiOnar RepairCar
Arac CarTransform
ArkaCizgiName RearLineName
ArkasinaGirdi GotBehind
AsfaltYariGenislik AsphaltHalfWidth
Ayarla Place
Baslangic Start
Buton AddButton
Cim Grass
Cizgi Line
CizgiUzakligi LineGap
Deger Value
DuraklatButonu PauseButton
DuraklatmaPaneli PausePanel
Duz Plain
Duzelt Repair
EfektCal PlayEffect
EfektSesi EffectSound
EnSolKonum LeftmostX
FiyatYazisi PriceLabel
GecilenMaxArac MostCarsPassed
GecilenMaxStage HighestStage
Genel General
GidilenMaxYol LongestDistance
GidilenYol Distance
GorunenAd DisplayName
GorunenAdEkle AddDisplayName
GorunenPanel ShownPanel
Goster Show
GridAraligi GridSpacing
GridIlkYukseklik GridFirstY
HangiBolum Stage
HangiOyun Mode
Hiz Speed
HizSiniri SpeedLimit
Hizgostergesi Speedometer
HizlandiriciObjePath BoosterTemplatePath
Hizlanma Acceleration
HizlanmaSiniri AccelerationLimit
IlkDegerler InitialValues
Isiklar Lights
Isim Of
IsimAlani NameField
IsimKarakterSiniri NameLengthLimit
IsimKarti NameCard
IsimYok NoName
Isimler Names
IsmiGoster ShowName
Karart Dim
Karartma Dimmer
Kay Slide
Kaydir Shift
KaydirmaEsigi SwipeThreshold
KayiyorMu IsSliding
KaymaBitti SlideEnded
Kenarda KeepOnRoad
KullaniciAdi UserName
Kullanilabilir Usable
Kultur Culture
Kur Build
LapYazisi LapLabel
Magaza Shop
MagazayiGoster ShowShop
MaxHizSiniri TopSpeedLimit
MaxHizlanmaSiniri TopAccelerationLimit
MenuBul FindMenu
ModButonu ModeButton
MotorSesi MotorSound
Nesne Body
OldStandingTut OldStandingOffset
OnCizgiName FrontLineName
OnSiralama RankingPanel
OncekiArabayaKaydir ShiftToPreviousCar
OncekiButon PreviousButton
OndekiAracMi IsCarAhead
Orta Middle
Olustur SpawnPickup
OyuncuGidilenYol PlayerDistance
OyuncuMu IsPlayer
PanelAraligi PanelSpacing
PanelBoyu PanelSize
PaneleOturt FitToPanel
Perde Wash
PistSiniriX TrackLimitX
Puan Points
PuanKarsilastir ComparePoints
Puanlar Points
RaceBilgiText RaceInfoText
RaceSayisi RaceCount
Rozet Badge
SagSutunGenisligi RightColumnWidth
SagSutunX RightColumnX
SagaKaydirmayiBaslat StartShiftRight
SagaKaymayaBasla StartSlideRight
Satir StatRow
Sayfa Page
SayfaPerdesi PageWash
SayfaText PageText
Sayfalar Pages
Sayi Number
Seoson Season
Serit Strip
SesleriDurdur StopSounds
SezonBonusu SeasonBonus
SezonSonu SeasonEnd
SezonuKapat CloseSeason
SezonunStandinginiYazdir WriteSeasonStandings
SinirX LimitX
Sinirla Clamp
SinyalKirmizi SignalRed
SiralamaGecisi RankingChange
SiralamaYaz WriteRanking
SiralamayiGoster ShowRanking
SolUst TopLeft
SolaGecer PassesOnLeft
SolaKaydirmayiBaslat StartShiftLeft
SolaKaymayaBasla StartSlideLeft
Soluk Faded
SonrakiArabayaKaydir ShiftToNextCar
SonrakiButon NextButton
Sonuclar Results
StageBilgiText StageInfoText
StandingBaslikText StandingTitleText
StandingGorunumunuAyarla SetStandingLook
StandingPuan StandingPoints
Sutun Column
Tablo StandingsTable
TabloSatir TableRow
TemelHizlar BaseSpeeds
TemizlikCizgisiY CleanupLineY
Tikla Click
Tiklayinca OnClick
Topla Add
TurSayimi LapCount
UstBosluk TopGap
UstCubuk TopBar
YakitCubugu FuelBar
YakitDolmuyor FuelNotFilling
YakitDolu FuelFull
YarisPuanlari RacePoints
YarisYokText NoRaceText
Yazi AddText
YildizObjePath StarTemplatePath
YildizSayisi StarCount
YolBaslangicY RoadStartY
YolParcaSayisi RoadPieceCount
YolSiniriX RoadLimitX
Yonlendir Steer
_anlikAdlar _liveNames
_anlikFarklar _liveGaps
_bitisKaydedildi _finishSaved
_efektSesi _effectSound
_kaydirmaKaresi _shiftFrame
_oynatici _player
_oyunSonuKaydedildiMi _runEndSaved
_sayilanOndekiler _countedAhead
# locals and parameters
aci angle
adGenislik nameWidth
adet count
adlar names
adlarAdi namesObject
alan field
anahtar key
araba carNumber
arac carObject
aracNesne carBody
arkaPlan background
basla start
baslangic start
baslik title
bilgiler info
buton button
cerceve frame
cizgi line
cubuk bar
dolgu fill
duz plain
enIyiStage bestStage
etiket label
eylem action
fark gap
farklar gaps
fiyat price
garaj garage
gecilen passed
genislik width
gezinme browsing
girdiler inputs
gorunum look
gorunur visible
gosterge gauge
gosterilen shown
govde body
hedef target
hiz speed
hiza align
hizlanma acceleration
ibre needle
ikonBoyu iconSize
ilk first
ilkKurulum firstSetup
ipucu hint
isik light
isim name
ivme accel
kadran dial
kalan remaining
kart card
kayit record
kenarlar edges
kilit padlock
kisa tidied
klasor folder
konum position
kullanilabilir usable
kutu box
liste list
magaza shop
merkez centre
metin text
modlar modes
nesne item
nesneAdi objectName
onarim repair
onceki previous
onundeki ahead
oturan snapped
oyuncuSirasi playerPlace
panelAdi panelName
parca piece
perde wash
puan points
puanGenislik pointsWidth
puanlar pointsLabel
puanlarAdi pointsObject
rakip rival
rakipler rivals
referans reference
renk colour
renkler colours
rozet badge
rozetci badgeOwner
sablon template
sahipMi owned
satinAl buy
satinAlma purchase
sayac counter
sayfa pageObject
sayfalar pages
seasondakiYarisSayisi racesInSeason
secilen selected
serit strip
ses sound
sezon season
sira place
solUst topLeft
solX leftX
solaKay slideLeft
sonraki next
sonuclar results
sutun column
temel baseSpeed
toplam total
tur lap
turKacKm lapKm
turUzunlugu lapLength
ust top
uzunluk length
yazi text
yazilan written
yeni fresh
yeniTur newLap
yeniYukseklik newHeight
yildiz star
yukseklik height
ad name
boy size
yol stage
_yol _stage
yaris race
