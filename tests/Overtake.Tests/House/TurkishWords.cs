/*
 * Holds one fixed set of words against which the parts of a split name can be looked up. The
 * entries are plain lower-case letters without Turkish accents, and a lookup matches a whole part
 * exactly. Inflected forms therefore need entries of their own: "hiz" does not cover "hizi" or
 * "hizini". For "ArabaninMaxHiziKayit" the parts are arabanin, max, hizi and kayit; all but max
 * are in the set, and one would be enough.
 */
namespace Overtake.Tests.House;

/// <summary>
/// The Turkish words the game's given names are made of (split at capitals and underscores, lower case), and a few
/// more that crept into helper names before. A name holding one of them is a Turkish name.
/// </summary>
internal static class TurkishWords
{
    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        "acildi", "acisi", "adi", "aldi", "algilama", "alinan", "alindi", "alma", "almadan", "altin", "animasyonlu",
        "anlik", "araba", "arabalar", "arabanin", "arabasi", "arac", "araci", "aracin", "araclar", "arasi", "arka",
        "arkasi", "arkasinda", "arkaya", "arti", "arttir", "arttirma", "ayari", "ayarla", "ayarlama", "azalalacak",
        "baslangic", "bekleyecek", "birim", "bitimi", "bitirdi", "bitti", "bolum", "bolumde", "bosluk", "butun",
        "calisiyor", "calisma", "calissin", "carpimi", "carpti", "cikabilecegi", "cizgi", "cizgiye", "deger",
        "degeri", "degerleri", "degisti", "dokunma", "durdur", "durum", "ekleme", "eklenen", "ekran", "ekrani",
        "ekranin", "fiyat", "fonk", "gecilecek", "gecilen", "gecilmesi", "gecis", "gecmesi", "gecti", "gereken",
        "gerekli", "gidilecek", "gidilen", "goster", "gosterge", "gosterilecek", "guncel", "hangi", "hareket",
        "hesaplama", "hiz", "hizi", "hizini", "hizinin", "hizland", "hizlandi", "hizlandir", "hizlandirici",
        "hizlandiricinin", "hizlandirma", "hizlandirmalarla", "hizlanma", "hizlanmasinin", "ibre", "icin", "ile",
        "ilk", "iptal", "isik", "isiklar", "isiklarin", "izlendi", "kac", "kacinci", "kactane", "kadar", "kapat",
        "katsayisi", "kayacak", "kaydir", "kayit", "kayitlari", "kayma", "kaymayi", "kaza", "kazanilan", "kazasiz",
        "kenardaki", "klasoru", "konum", "kullanici", "kullanma", "kullanmasi", "leride", "mesafesi", "miktari",
        "nesne", "obje", "objesi", "olacak", "olmasi", "olusacak", "olusan", "olustur", "olusturma", "olusturulan",
        "onde", "ondeki", "onunde", "orani", "oynanan", "oyun", "oyuncu", "oyunu", "ozellikleri", "panelleri",
        "puan", "reklam", "reklami", "sag", "saga", "satin", "sayisi", "secildi", "secilen", "secim", "seasondaki",
        "sekilde", "sesi", "sesler", "sezon", "simdi", "sirada", "siralama", "siralamasini", "siralamayi", "sola",
        "sondu", "sonme", "sonra", "sonu", "sonucu", "sonunda", "suanki", "sure", "suresi", "tablosu", "tane",
        "tarafa", "texte", "texti", "textlere", "toplam", "turda", "tut", "uyari", "veya", "xkonumu", "yada", "yakit",
        "yakiti", "yanacak", "yapilan", "yardimda", "yaris", "yarisi", "yavaslama", "yavaslat", "yazdir",
        "yazdirildi", "yeni", "yenile", "yenileme", "yildiz", "yildizla", "yildizlarini", "yol", "yonetme", "yukle",
        "yuksekligi", "yuzde", "zaman", "zamani",

        // Words of helper names written before, which the design never gave.
        "paneller", "odagi", "odak", "simdiki", "alani", "piksel", "fark", "genislik", "etiket", "etiketler",
        "bant", "sayilar", "sayi", "sonuc", "tablo", "kart", "buton", "butonu", "motoru", "siralar", "yazi",
        "sayac", "dugme", "renk", "boyut", "kalan", "hedef", "seviye", "liste", "dizi", "goster", "gizle",
        "pist", "kenari", "kenarlari", "parca", "parcasi", "yon", "sol",
    };
}
