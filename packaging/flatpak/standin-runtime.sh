#!/usr/bin/env bash
# Makes a stand-in for the freedesktop runtime and SDK (org.freedesktop.Platform and org.freedesktop.Sdk) and for
# the SDK's .NET 10 extension (org.freedesktop.Sdk.Extension.dotnet10) out of this machine's own programs and
# libraries and its .NET SDK, and installs them into the Flatpak installation $FLATPAK_USER_DIR, so flatpak-builder
# can build the manifest and the sandbox can run the game on a machine that cannot download the real ones. It holds
# only what the manifest's build commands and the game use: a shell, the core tools and what the .NET SDK links in
# the SDK, and the SDK itself in the extension (under /usr/lib/sdk/dotnet10, its dotnet in bin/); the C library,
# OpenGL with Mesa's software renderer, the X11 libraries, fontconfig with this machine's fonts and the sound
# libraries in the platform. For checks only: nothing built on it is shipped.
#   FLATPAK_USER_DIR=DIR packaging/flatpak/standin-runtime.sh BRANCH WORKDIR
set -euo pipefail
shopt -s inherit_errexit 2>/dev/null || true

(($# == 2)) && [[ -n "${FLATPAK_USER_DIR:-}" ]] || { sed -n '2,8s/^# \{0,1\}//p' "${BASH_SOURCE[0]}" >&2; exit 2; }
BRANCH="$1" WORK="$2"
ARCH_LIBS=/usr/lib/x86_64-linux-gnu
mkdir -p "$WORK"

# Copies programs or libraries into a runtime's files/, each with every library it links.
add_program() {
  local files="$1" program
  shift
  for program in "$@"; do
    program="$(type -P "$program")"
    cp -L "$program" "$files/bin/"
    add_links "$files" "$program"
  done
}
add_library() {
  local files="$1" into="$2" library
  shift 2
  for library in "$@"; do
    [[ -e "$library" ]] || continue
    mkdir -p "$files/lib/x86_64-linux-gnu/$into"
    cp -L "$library" "$files/lib/x86_64-linux-gnu/$into"
    add_links "$files" "$library"
  done
}
add_links() {
  local files="$1" object="$2" linked
  for linked in $(ldd "$object" 2>/dev/null | grep -o '/[^ ]*\.so[^ ]*'); do
    cp -Ln "$linked" "$files/lib/x86_64-linux-gnu/" 2>/dev/null || true
  done
}
new_runtime() {
  local dir="$WORK/$1" name="$2"
  rm -rf "$dir"
  mkdir -p "$dir/files/bin" "$dir/files/lib/x86_64-linux-gnu" "$dir/files/lib64" "$dir/files/etc" "$dir/files/share"
  cp -L /lib64/ld-linux-x86-64.so.2 "$dir/files/lib64/"
  cp -L /lib64/ld-linux-x86-64.so.2 "$dir/files/lib/x86_64-linux-gnu/"
  printf '[Runtime]\nname=%s\nruntime=org.freedesktop.Platform/x86_64/%s\nsdk=org.freedesktop.Sdk/x86_64/%s\n' "$name" "$BRANCH" "$BRANCH" > "$dir/metadata"
  echo "$dir/files"
}

shell_tools=(bash sh env cat cp mv rm ln mkdir rmdir chmod touch ls find sed grep sort head tail tr cut wc dirname
  basename readlink pwd printf echo test true false install stat uname id xargs mktemp du tar gzip cmp awk od)

sdk="$(new_runtime sdk org.freedesktop.Sdk)"
add_program "$sdk" "${shell_tools[@]}"
# The SDK's extensions are mounted under /usr/lib/sdk, each in the folder of its last name (dotnet10).
printf '\n[Extension org.freedesktop.Sdk.Extension]\ndirectory=lib/sdk\nsubdirectories=true\nversion=%s\nno-autodownload=true\n' "$BRANCH" >> "$WORK/sdk/metadata"
mkdir -p "$sdk/lib/sdk"
# What the .NET SDK opens as it runs: ICU for its text, OpenSSL for the packages' signatures, and the certificates.
add_library "$sdk" . "$ARCH_LIBS"/libicuuc.so.[0-9]* "$ARCH_LIBS"/libicui18n.so.[0-9]* "$ARCH_LIBS"/libicudata.so.[0-9]* \
  "$ARCH_LIBS"/libssl.so.3 "$ARCH_LIBS"/libcrypto.so.3 "$ARCH_LIBS"/libstdc++.so.6 "$ARCH_LIBS"/libgcc_s.so.1 "$ARCH_LIBS"/libz.so.1
mkdir -p "$sdk/etc/ssl"
cp -rL /etc/ssl/certs "$sdk/etc/ssl/" 2>/dev/null || true

dotnet_root="$(dirname "$(readlink -f "$(type -P dotnet)")")"
extension="$WORK/dotnet10"
rm -rf "$extension"
mkdir -p "$extension/files/bin"
cp -a "$dotnet_root" "$extension/files/lib"
rm -rf "$extension/files/lib/templates"
ln -s ../lib/dotnet "$extension/files/bin/dotnet"
while IFS= read -r native; do add_links "$sdk" "$native"; done < <(find "$extension/files/lib" -name '*.so' -o -name dotnet -type f)
printf '[Runtime]\nname=org.freedesktop.Sdk.Extension.dotnet10\n\n[ExtensionOf]\nref=runtime/org.freedesktop.Sdk/x86_64/%s\n' "$BRANCH" > "$extension/metadata"
# flatpak-builder composes the AppStream catalogue with this at the end of a build; the stand-in only says so.
printf '#!/usr/bin/bash\necho "appstream-compose (stand-in): $*"\n' > "$sdk/bin/appstream-compose"
chmod +x "$sdk/bin/appstream-compose"

platform="$(new_runtime platform org.freedesktop.Platform)"
add_program "$platform" "${shell_tools[@]}" fc-match
add_library "$platform" . "$ARCH_LIBS"/libGL.so.1 "$ARCH_LIBS"/libGLX.so.0 "$ARCH_LIBS"/libGLX_mesa.so.0 \
  "$ARCH_LIBS"/libGLdispatch.so.0 "$ARCH_LIBS"/libX11.so.6 "$ARCH_LIBS"/libX11-xcb.so.1 "$ARCH_LIBS"/libXrandr.so.2 \
  "$ARCH_LIBS"/libXinerama.so.1 "$ARCH_LIBS"/libXcursor.so.1 "$ARCH_LIBS"/libXi.so.6 "$ARCH_LIBS"/libXext.so.6 \
  "$ARCH_LIBS"/libXrender.so.1 "$ARCH_LIBS"/libXfixes.so.3 "$ARCH_LIBS"/libfontconfig.so.1 \
  "$ARCH_LIBS"/libasound.so.2 "$ARCH_LIBS"/libpulse.so.0
# What the .NET runtime of a ReadyToRun build links and opens.
add_library "$platform" . "$ARCH_LIBS"/libdl.so.2 "$ARCH_LIBS"/libstdc++.so.6 "$ARCH_LIBS"/libgcc_s.so.1 "$ARCH_LIBS"/libz.so.1 \
  "$ARCH_LIBS"/libm.so.6 "$ARCH_LIBS"/librt.so.1 "$ARCH_LIBS"/libpthread.so.0
add_library "$platform" dri "$ARCH_LIBS"/dri/swrast_dri.so
cp -rL /etc/fonts "$platform/etc/"
mkdir -p "$platform/share/fonts"
cp -rL /usr/share/fonts/truetype "$platform/share/fonts/"

flatpak build-export --runtime --files=files "$WORK/repo" "$WORK/sdk" "$BRANCH" > /dev/null
flatpak build-export --runtime --files=files "$WORK/repo" "$WORK/platform" "$BRANCH" > /dev/null
flatpak build-export --runtime --files=files "$WORK/repo" "$extension" "$BRANCH" > /dev/null
flatpak --user remote-add --no-gpg-verify --if-not-exists standin "$WORK/repo"
flatpak --user install -y --noninteractive --or-update standin "org.freedesktop.Sdk//$BRANCH" "org.freedesktop.Platform//$BRANCH" \
  "org.freedesktop.Sdk.Extension.dotnet10//$BRANCH" > /dev/null
echo "stand-in runtime: org.freedesktop.Platform, org.freedesktop.Sdk and its dotnet10 extension $BRANCH made from this machine's libraries and .NET SDK"
