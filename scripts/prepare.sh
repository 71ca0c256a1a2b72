# Shared by ./play and ./check: makes sure that the machine has what they need.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# Neither the SDK nor the game then needs ICU, whose package has another name in every release.
export DOTNET_SYSTEM_GLOBALIZATION_INVARIANT=1

# ALSA and PulseAudio come with ffmpeg, and OpenSSL with ca-certificates; their names differ by release too.
game_packages=(
  libluajit-5.1-2 lua-cjson lua-lpeg libudt0 ffmpeg ca-certificates
  libfontconfig1 fonts-dejavu-core fonts-lato fonts-wqy-microhei
  libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2
)

fail() {
  echo "$*" >&2
  exit 1
}

require_dotnet() {
  local sdk
  sdk=$(dotnet --list-sdks 2>/dev/null | grep '^10\.' | tail -n 1) ||
    fail "The .NET 10 SDK is missing. Install it (the package dotnet-sdk-10.0) and try again."

  # The built programs find the runtime by this when it lies elsewhere than /usr, as in ~/.dotnet.
  sdk=${sdk##*[}
  export DOTNET_ROOT=${sdk%/sdk]}
}

# Also true for a package that is installed under a newer name and provides this one.
is_installed() {
  grep -qE "^ii .*[ ,]$1([ ,]|$)" <<<"$installed_packages"
}

install_missing() {
  if ! command -v dpkg-query >/dev/null; then
    echo "This is not Debian or Ubuntu: see to it that the counterparts of these are installed: $*" >&2
    return
  fi

  local package missing=() as_root=() installed_packages
  installed_packages=$(dpkg-query -W -f '${db:Status-Abbrev} ${Package} ${Provides}\n')
  for package in "$@"; do
    is_installed "$package" || missing+=("$package")
  done
  ((${#missing[@]})) || return 0

  echo "Installing missing system packages: ${missing[*]}" >&2
  ((EUID == 0)) || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq &&
    "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2 ||
    fail "They could not be installed. Run: sudo apt-get install ${missing[*]}"
}

# build CONFIGURATION [PROJECT]: says nothing unless it fails.
build() {
  local output
  output=$(dotnet build "${2:-$root}" --configuration "$1" --verbosity quiet 2>&1) || fail "$output"
}

# is_current STAMP PATH...: true when the stamp exists and nothing under the paths has changed since it was made.
is_current() {
  local stamp=$1
  shift
  [[ -f $stamp ]] && [[ -z $(find "$@" -newer "$stamp" -print -quit) ]]
}

# when_changed STAMP COMMAND... -- PATH...: runs the command unless nothing under the paths changed since it last
# succeeded. The stamp is taken before the command, so that a file changed while it runs counts as changed next time.
when_changed() {
  local stamp=$1 command=()
  shift
  while [[ $1 != -- ]]; do
    command+=("$1")
    shift
  done
  shift
  is_current "$stamp" "$@" && return 0
  mkdir -p "$(dirname "$stamp")"
  touch "$stamp.next"
  "${command[@]}"
  mv "$stamp.next" "$stamp"
}
